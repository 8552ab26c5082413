using System.Globalization;
using Tether.Engine;
using Tether.Engine.UI.Typography;
using Tether.Engine.UI.Widgets;
using Tether.Shell;
using Tether.UI.Dialogs;

namespace Tether.UI;

/// <summary>The in-game HUD: a progress bar that only moves forward, the level numbers, menu and skip buttons.</summary>
public class GameUIForm : BaseUIForm
{
    // The tags of the HUD's buttons in its template; the level play hears them.
    public const int MenuTag = 0;
    public const int SkipTag = 1;

    public Slider? cdTimeSlider;
    public Text?[] progressTexts = new Text?[2];
    public Button? jumpBt;
    public Text? hintText;
    public bool isHintProcedure;

    public float CurProgress => cdTimeSlider?.Value ?? 0f;

    public override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        isHintProcedure = Parms.UserData is true;
        jumpBt?.GameObject.SetActive(!isHintProcedure);
        ShowHint(level: null);
    }

    /// <summary>The dictionary key of the hint for a level (null: not known yet).</summary>
    private string HintKey(int? level) => isHintProcedure
        // The first level hooks on every tap and never lets go, so it teaches the tap.
        ? "Label.TapToHook"
        // The next two are where a new player learns the release: let go high and the throw
        // overshoots the hooks, let go just past the bottom and the swing carries on to the next.
        : level is 2 or 3 ? "Label.LetGoPastBottom" : "Label.HoldToSwing";

    private void ShowHint(int? level)
    {
        if (hintText != null) hintText.Value = Vex.Localization.GetString(HintKey(level));
    }

    public override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (!Runtime.Input.PauseDown) return;
        // The pause key does what the pause button does; pressed again on the pause menu it
        // resumes, so a pad alone can pause and go on. Other dialogs keep it, as they keep the button.
        var dialog = Vex.UI.GetUIGroup(Const.UIGroup.Dialog)?.CurrentUIForm;
        if (dialog is null) OnOtherButtonClick(this, MenuTag);
        else if (dialog.Logic is MenuDialog pauseMenu) pauseMenu.OnCloseButtonClick();
    }

    public void InitProgress(float min, float max, int curLv)
    {
        if (cdTimeSlider != null)
        {
            cdTimeSlider.MinValue = MathF.Floor(min);
            cdTimeSlider.MaxValue = MathF.Floor(max);
            cdTimeSlider.Value = cdTimeSlider.MinValue;
        }
        if (progressTexts.Length > 0 && progressTexts[0] != null) progressTexts[0]!.Value = curLv.ToString(CultureInfo.InvariantCulture);
        if (progressTexts.Length > 1 && progressTexts[1] != null) progressTexts[1]!.Value = (curLv + 1).ToString(CultureInfo.InvariantCulture);
        ShowHint(curLv);
    }

    public void SetProgress(float v)
    {
        if (cdTimeSlider == null) return;
        cdTimeSlider.Value = MathF.Max(cdTimeSlider.Value, MathF.Max(0f, MathF.Floor(v)));
    }
}

/*
 * OnOpen picks the mode, InitProgress gives the bar a level's range and rewinds it, and
 * SetProgress can then only raise it until the next InitProgress.
 */
using System.Globalization;
using Tether.Engine;

namespace Tether;

/// <summary>The in-game HUD: a progress bar that only moves forward, the level numbers, menu and skip buttons.</summary>
public class GameUIForm : BaseUIForm
{
    public Slider? cdTimeSlider;
    public Text?[] progressTexts = new Text?[2];
    public Button? jumpBt;
    public bool isHintProcedure;

    public float CurProgress => cdTimeSlider?.Value ?? 0f;

    public override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Only a boxed true turns hint mode on; null or other user data leaves the skip button
        // shown.
        isHintProcedure = Parms.UserData is true;
        jumpBt?.GameObject.SetActive(!isHintProcedure);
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
    }

    public void SetProgress(float v)
    {
        if (cdTimeSlider == null) return;
        // With the bar at 5 in a range of 0 to 10, 7.9 moves it to 7 and 3.2 leaves it at 5.
        cdTimeSlider.Value = MathF.Max(cdTimeSlider.Value, MathF.Max(0f, MathF.Floor(v)));
    }
}

/*
 * Shows one dialog in two views, chosen by the integer payload of its open parameters: view 1
 * shows the extra buttons and pauses the game from OnOpen to OnClose. Button presses arrive from
 * the base form as tags in OnOtherButtonClick, which handles them here and tells the opener only
 * of continue and quit. The music and sound toggles mirror the mute flags of their sound groups,
 * and FlipMute changes toggle, group and stored setting together.
 */
using Corelet.Base;
using Corelet.Localization;
using Tether.Engine.SceneGraph;
using Tether.Engine.UI.Typography;
using Tether.Engine.UI.Widgets;
using Tether.Shell;

namespace Tether.UI.Dialogs;

/// <summary>
/// The menu with music and sound switches, more games, the player's settings and the language
/// switch; from level play it is the pause menu, which stops the game clock while it is open.
/// </summary>
public class MenuDialog : BaseDialog
{
    // The tags of the dialog's buttons in its template.
    public const int ContinueTag = 0;
    public const int MusicTag = 1;
    public const int SoundTag = 2;
    public const int QuitTag = 3;
    public const int MoreGamesTag = 4;
    public const int LanguageTag = 5;
    /// <summary>The button that opens the player's settings (name, sound, version).</summary>
    public const int SettingsTag = 6;
    // What the opener hears: the pause menu's continue and quit.
    public const int ContinueAnswer = 0;
    /// <summary>
    /// Answers are numbered apart from the tags: the quit button has tag 3, but its opener receives
    /// 1.
    /// </summary>
    public const int QuitAnswer = 1;
    public static readonly string[] lanName = { "ENGLISH", "中文" };
    public GameObject?[] mainBtObjs = Array.Empty<GameObject?>();
    public GameObject? languageObj;
    /// <summary>Shown only when the configuration names the more-games page.</summary>
    public GameObject? moreGamesObj;
    /// <summary>
    /// Index 0 is music and 1 is sound; here a toggle that is on means muted.
    /// </summary>
    public Toggle?[] toggles = new Toggle?[2];
    public int viewType;

    public override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // A missing payload, or one that is not an int, gives view 0, which leaves the game
        // running.
        viewType = Parms?.UserData is int v ? v : 0;
        foreach (var o in mainBtObjs) o?.SetActive(viewType == 1);
        languageObj?.SetActive(true);
        moreGamesObj?.SetActive(HostInfo.HasConfiguredUrl(HostInfo.MoreGamesUrlConfig));
        SetTitle(Parms?.Title ?? "");
        // Read from the group at each open, since the settings dialog changes the same mute flags.
        SetToggle(0, Vex.Sound.GetSoundGroup(Const.SoundGroup.Music)!.Mute);
        SetToggle(1, Vex.Sound.GetSoundGroup(Const.SoundGroup.Sound)!.Mute);
        RefreshLanguageText();
        if (viewType == 1) Vex.Base.PauseGame();
    }

    public override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        // Tests the viewType kept from OnOpen, so the resume matches the pause; changing the field
        // while the dialog is open would unbalance them.
        if (viewType == 1) Vex.Base.ResumeGame();
    }

    private void SetToggle(int i, bool on)
    {
        // Sets the toggle without raising its change event; a slot that is absent or null is
        // skipped.
        if (i < toggles.Length && toggles[i] != null) toggles[i]!.SetIsOnWithoutNotify(on);
    }

    private bool ToggleOn(int i) => i < toggles.Length && toggles[i] != null && toggles[i]!.IsOn;

    private void RefreshLanguageText()
    {
        var text = languageObj?.GetComponentInChildren<Text>(includeInactive: true);
        if (text != null) text.Value = Vex.Localization.Language == Language.ChineseSimplified ? lanName[1] : lanName[0];
    }

    public override void OnOtherButtonClick(object sender, int btTag)
    {
        switch (btTag)
        {
            case ContinueTag:
                OnCloseButtonClick();
                Parms?.OnOtherButtonClick?.Invoke(sender, ContinueAnswer);
                break;
            case MusicTag:
                FlipMute(0, Const.SoundGroup.Music, Const.Setting.MusicMute);
                break;
            case SoundTag:
                FlipMute(1, Const.SoundGroup.Sound, Const.Setting.SoundMute);
                break;
            case QuitTag:
                // The opener hears of quit while the dialog is still open, whereas continue closes
                // the dialog first.
                Parms?.OnOtherButtonClick?.Invoke(sender, QuitAnswer);
                Vex.UI.CloseUIForm(this);
                break;
            case MoreGamesTag:
                HostInfo.OpenConfiguredUrl(HostInfo.MoreGamesUrlConfig);
                break;
            case LanguageTag:
                // English switches to simplified Chinese, and every other language switches to
                // English.
                var next = Vex.Localization.Language == Language.English ? Language.ChineseSimplified : Language.English;
                Vex.Localization.Language = next;
                // Stored before the restart below, so that the choice is already in the settings
                // when the framework shuts down.
                Vex.Setting.SetString(Const.Setting.Language, next.ToString());
                RefreshLanguageText();
                Vex.Base.Shutdown(ShutdownType.Restart);
                break;
            case SettingsTag:
                Vex.UI.ShowDialog(Const.FormName.SettingDialog, new BaseDialogParms("", null, true, null));
                break;
        }
    }

    /// <summary>
    /// Works from the toggle's state, not the group's: with the toggle off, on becomes true, the
    /// group is muted and true is stored under the key.
    /// </summary>
    private void FlipMute(int toggle, string group, string key)
    {
        var on = !ToggleOn(toggle);
        SetToggle(toggle, on);
        var g = Vex.Sound.GetSoundGroup(group)!;
        g.Mute = on;
        Vex.Setting.SetBool(key, g.Mute);
    }
}

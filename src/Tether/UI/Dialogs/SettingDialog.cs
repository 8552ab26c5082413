/*
 * Edits the stored player name and the mute flags of the music and sound groups. OnInit wires the
 * toggles once, and OnOpen then refreshes the name and switches from the current settings and
 * groups. A toggle change runs through OnToggle to Mute, which writes both setting and group,
 * while the save button stores the name and reports the result in a notice that fades out. The
 * toggles show the opposite of the mute flag, so each crossing between them negates it.
 */
using Tether.Engine;
using Tether.Engine.Tweening;
using Tether.Engine.UI.Canvases;
using Tether.Engine.UI.Typography;
using Tether.Engine.UI.Widgets;
using Tether.Shell;

namespace Tether.UI.Dialogs;

/// <summary>
/// The player's settings: the name the leaderboard shows, the music and sound switches (on means
/// playing) with "On"/"Off" below each, and the game's version.
/// </summary>
public class SettingDialog : BaseDialog
{
    public const int SaveNameTag = 0;
    public const int EditNameTag = 1;
    private const int MusicToggle = 0;
    private const int SoundToggle = 1;

    public InputField? inputBox;
    public Toggle?[] toggles = new Toggle?[2];
    public Text? versionText;
    /// <summary>"Name saved" (or why not) under the Save button, shown for a moment.</summary>
    public CanvasGroup? savedNotice;
    private const float NoticeSeconds = 1.6f;

    public override void OnInit(object? userData)
    {
        base.OnInit(userData);
        // Must follow base.OnInit, which replaces every label's text by a dictionary lookup; set
        // earlier, the version would be looked up as a key.
        if (versionText != null) versionText.Value = HostInfo.Version;
        for (var i = 0; i < toggles.Length; i++)
        {
            var toggle = toggles[i];
            if (toggle == null) continue;
            // The listener needs its own copy: a for loop shares one i among its lambdas, so with
            // two toggles both would later see 2.
            var index = i;
            toggle.OnValueChanged.RemoveAllListeners();
            toggle.OnValueChanged.AddListener(on => OnToggle(index, on));
        }
    }

    public override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        inputBox?.SetTextWithoutNotify(Vex.Setting.GetString(Const.UserData.UserName, ""));
        if (savedNotice != null)
        {
            // Stops a fade left from the previous opening, which would otherwise keep driving the
            // alpha.
            Runtime.Tweens.Kill(savedNotice);
            savedNotice.Alpha = 0f;
        }
        // The menu dialog can mute either group while this one is closed: show what is true now.
        ShowGroup(MusicToggle, Const.SoundGroup.Music);
        ShowGroup(SoundToggle, Const.SoundGroup.Sound);
    }

    private void ShowGroup(int i, string group)
    {
        var toggle = i < toggles.Length ? toggles[i] : null;
        if (toggle == null) return;
        // A muted group shows as off. The silent set raises no event, so the state label has to be
        // refreshed by hand afterwards.
        toggle.SetIsOnWithoutNotify(!Vex.Sound.GetSoundGroup(group)!.Mute);
        ShowState(toggle);
    }

    private void OnToggle(int i, bool on)
    {
        // Switching on passes muted as false, so the group plays again.
        if (i == MusicToggle) Mute(Const.SoundGroup.Music, Const.Setting.MusicMute, !on);
        else if (i == SoundToggle) Mute(Const.SoundGroup.Sound, Const.Setting.SoundMute, !on);
        if (toggles[i] is { } toggle) ShowState(toggle);
    }

    private static void Mute(string group, string settingKey, bool muted)
    {
        Vex.Setting.SetBool(settingKey, muted);
        Vex.Sound.GetSoundGroup(group)!.Mute = muted;
    }

    private void ShowNotice(string text)
    {
        if (savedNotice == null) return;
        if (savedNotice.GameObject.GetComponent<Text>() is { } label) label.Value = text;
        // Without this, the delayed fade of an earlier press would hide the new notice too soon.
        Runtime.Tweens.Kill(savedNotice);
        savedNotice.Alpha = 1f;
        // Fully visible for 1.6 seconds, then gone after another 0.4.
        savedNotice.DoFade(0f, 0.4f).SetDelay(NoticeSeconds);
    }

    private static void ShowState(Toggle toggle)
    {
        var label = toggle.GameObject.GetComponentInChildren<Text>(includeInactive: true);
        if (label != null) label.Value = Vex.Localization.GetString(toggle.IsOn ? "Label.On" : "Label.Off");
    }

    public override void OnOtherButtonClick(object sender, int btTag)
    {
        // The opener's callback, if there is one, hears the press before it is handled here.
        base.OnOtherButtonClick(sender, btTag);
        switch (btTag)
        {
            case SaveNameTag:
                var name = inputBox?.Text ?? "";
                // An empty or blank name is refused and the stored one stays; any other is stored
                // as typed, without trimming.
                var saved = !string.IsNullOrWhiteSpace(name);
                if (saved) Vex.Setting.SetString(Const.UserData.UserName, name);
                ShowNotice(Vex.Localization.GetString(saved ? "Label.NameSaved" : "Label.NameEmpty"));
                break;
            case EditNameTag:
                inputBox?.ActivateInputField();
                break;
        }
    }
}

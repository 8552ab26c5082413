/*
 * Settles language and muting, then hands over to the next procedure, all within OnEnter.
 * ApplyLanguage gathers the launcher's forced name, the stored name and the system locale, and
 * LaunchLanguage.Choose picks among them. In editor resource mode the resource check is skipped.
 */
using Corelet.Framework;
using Corelet.Log;
using Corelet.Procedure;
using Tether.Data;

namespace Tether.Shell;

/// <summary>The entrance procedure: applies the sound preferences and the language, then moves on.</summary>
public class LunchProcedure : ProcedureBase
{
    protected override void OnEnter(ProcedureOwner owner)
    {
        base.OnEnter(owner);
        ApplyLanguage();
        Vex.Sound.GetSoundGroup(Const.SoundGroup.Sound)!.Mute = Vex.Setting.GetBool(Const.Setting.SoundMute, false);
        Vex.Sound.GetSoundGroup(Const.SoundGroup.Music)!.Mute = Vex.Setting.GetBool(Const.Setting.MusicMute, false);
        Vex.Log.Info("初始化游戏设置.");
        if (Vex.Base.EditorResourceMode) owner.ChangeState<PreloadProcedure>();
        else owner.ChangeState<CheckResourceProcedure>();
    }

    private static void ApplyLanguage()
    {
        var root = Vex.Instance.GetComponent<FrameworkRoot>();
        var host = root?.Host;
        // The host's one-run language gives way after a restart: the menu's switch restarts into the stored one.
        var forced = root is { Restarted: false } ? host?.Language : null;
        // Choose passes over an unknown name by itself, so this check only adds the warning:
        // "French" is reported, then the stored setting or the system locale decides.
        if (forced != null && LaunchLanguage.Parse(forced) == null)
            Vex.Log.Warning("The language '{0}' asked for at start is not one of English, ChineseSimplified; it is ignored.", forced);
        var choice = LaunchLanguage.Choose(forced, Vex.Setting.GetString(Const.Setting.Language, ""), host?.SystemLocale);
        Vex.Localization.Language = choice.Language;
        // True only when the system locale decided; a forced language is not written and lasts for
        // this run alone.
        if (choice.Store) Vex.Setting.SetString(Const.Setting.Language, choice.Language.ToString());
        Vex.Log.Info("Language {0}, from the {1}.", choice.Language, choice.Source);
    }
}

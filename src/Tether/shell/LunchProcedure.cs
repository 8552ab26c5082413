/*
 * Does its work in OnEnter and leaves in that same call, straight to the preload in editor
 * resource mode and through the resource check otherwise.
 */
using Corelet.Localization;
using Corelet.Log;
using Corelet.Procedure;

namespace Tether;

/// <summary>The entrance procedure: applies the sound preferences and the language, then moves on.</summary>
public class LunchProcedure : ProcedureBase
{
    protected override void OnEnter(ProcedureOwner owner)
    {
        base.OnEnter(owner);
        Vex.Localization.Language = Language.English;
        // With no stored preference the default is false, so both groups start audible.
        Vex.Sound.GetSoundGroup(Const.SoundGroup.Sound)!.Mute = Vex.Setting.GetBool(Const.Setting.SoundMute, false);
        Vex.Sound.GetSoundGroup(Const.SoundGroup.Music)!.Mute = Vex.Setting.GetBool(Const.Setting.MusicMute, false);
        Vex.Log.Info("初始化游戏设置.");
        if (Vex.Base.EditorResourceMode) owner.ChangeState<PreloadProcedure>();
        else owner.ChangeState<CheckResourceProcedure>();
    }
}

/*
 * Clears away sounds, entities and loaded scenes, requests the scene named in the owner's data and
 * waits for it frame by frame. OnEnter subscribes to the load events and starts the load; the
 * success handler only raises a flag, which OnUpdate polls to start the music and pick the next
 * procedure. A failed load is logged and restarts the framework instead. The procedure passes
 * itself as user data, by which both result handlers tell its own load from others.
 */
using Corelet.Event;
using Corelet.Log;
using Corelet.Procedure;
using Corelet.Scenes;
using Tether.Gameplay;
using Tether.UI;
using Tether.UI.Menu;

namespace Tether.Shell;

/// <summary>Tears down the previous scene, loads the next one beside the start-up scene and enters its procedure.</summary>
public class ChangeSceneProcedure : ProcedureBase
{
    private bool loadSceneOver;
    private string nextScene = "";

    protected override void OnEnter(ProcedureOwner owner)
    {
        base.OnEnter(owner);
        // Cleared on entry, as a true left from an earlier visit would let OnUpdate move on before
        // the new scene is there.
        loadSceneOver = false;
        // Subscribed before LoadScene below, so a result raised as early as during that call still
        // reaches the handlers.
        Vex.Event.Subscribe(LoadSceneSuccessEventArgs.EventId, OnLoadSceneSuccess);
        Vex.Event.Subscribe(LoadSceneFailureEventArgs.EventId, OnLoadSceneFailure);
        Vex.Event.Subscribe(LoadSceneUpdateEventArgs.EventId, OnLoadSceneUpdate);
        Vex.Sound.StopAllLoadingSounds();
        Vex.Sound.StopAllLoadedSounds();
        Vex.Entity.HideAllLoadingEntities();
        Vex.Entity.HideAllLoadedEntities();
        foreach (var name in Vex.Scene.GetLoadedSceneAssetNames()) Vex.Scene.UnloadScene(name);
        Vex.Base.ResetNormalGameSpeed();
        nextScene = owner.GetData<string>(Const.NextScene).GetValueOrDefault("") ?? "";
        Vex.Scene.LoadScene(PathUtil.GetScenePath(nextScene), this);
    }

    protected override void OnUpdate(ProcedureOwner owner, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(owner, elapseSeconds, realElapseSeconds);
        if (!loadSceneOver) return;
        if (nextScene == Const.SceneName.Menu)
        {
            Vex.Sound.PlayBGM(Const.SoundName.GameplayMusic);
            owner.ChangeState<MainMenuProcedure>();
        }
        else if (nextScene == Const.SceneName.Game)
        {
            Vex.Sound.PlayBGM(Const.SoundName.GameplayMusic);
            var mode = owner.GetData<int>(Const.SelectGameMode).GetValueOrDefault(0);
            // A chosen level counts from 1, the player's current level from 0, hence the
            // subtraction: a chosen 1 gives 0, which in mode 0 leads to NewerGameProcedure, while
            // a chosen 3 gives 2 and leads to GameProcedure.
            var level = owner.GetData<int>(GameProcedure.PlayLevelKey).TryGetValue(out var chosen)
                ? chosen - 1
                : Vex.UserData.GetCurrentLevel(mode);
            if (mode == 0 && level == 0) owner.ChangeState<NewerGameProcedure>();
            else owner.ChangeState<GameProcedure>();
        }
    }

    protected override void OnLeave(ProcedureOwner owner, bool isShutdown)
    {
        Vex.Event.Unsubscribe(LoadSceneSuccessEventArgs.EventId, OnLoadSceneSuccess);
        Vex.Event.Unsubscribe(LoadSceneFailureEventArgs.EventId, OnLoadSceneFailure);
        Vex.Event.Unsubscribe(LoadSceneUpdateEventArgs.EventId, OnLoadSceneUpdate);
        base.OnLeave(owner, isShutdown);
    }

    private void OnLoadSceneSuccess(object? sender, GameEventArgs e)
    {
        if (((LoadSceneSuccessEventArgs)e).UserData == this) loadSceneOver = true;
    }

    private void OnLoadSceneFailure(object? sender, GameEventArgs e)
    {
        var args = (LoadSceneFailureEventArgs)e;
        if (args.UserData != this) return;
        // The message has no place holder: the scene name travels as an argument only.
        Vex.Log.Log(LogLevel.Error, "加载场景失败,自动重启框架！");
        Vex.Log.Log(LogLevel.Error, $"Scene '{args.SceneAssetName}': {args.ErrorMessage}");
        Vex.Base.Shutdown(Corelet.Base.ShutdownType.Restart);
    }

    private void OnLoadSceneUpdate(object? sender, GameEventArgs e)
    {
    }
}

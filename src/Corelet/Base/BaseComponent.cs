using Corelet.Framework;
using Tether.Engine;
using Tether.Engine.Routines;
using Tether.Engine.Timing;

namespace Corelet.Base;

/// <summary>Game speed, pause and resume, shutdown with restart, and the resource mode flag.</summary>
public sealed class BaseComponent : CoreletComponent
{
    private float speedBeforePause = 1f;
    private ShutdownType? pendingShutdown;

    /// <summary>True when the game runs on local, editable assets (no resource update).</summary>
    public bool EditorResourceMode { get; set; }

    public float GameSpeed
    {
        get => Runtime.Time.TimeScale;
        set => Runtime.Time.TimeScale = value < 0 ? 0 : value;
    }

    public bool IsGamePaused => GameSpeed <= 0f;
    public bool IsNormalGameSpeed => GameSpeed == 1f;

    /// <summary>Stops game time (the pause menu); what the player has earned is saved now, as they may leave from here.</summary>
    public void PauseGame()
    {
        if (IsGamePaused) return;
        speedBeforePause = GameSpeed;
        GameSpeed = 0f;
        Root.Find<SettingComponent>()?.Save();
    }

    public void ResumeGame()
    {
        if (!IsGamePaused) return;
        GameSpeed = speedBeforePause;
    }

    public void ResetNormalGameSpeed()
    {
        if (IsNormalGameSpeed) return;
        GameSpeed = 1f;
    }

    /// <summary>Shuts the framework down at the end of this frame.</summary>
    public void Shutdown(ShutdownType type)
    {
        pendingShutdown ??= type;
        StartRoutine(ShutdownAtEndOfFrame());
    }

    private System.Collections.IEnumerator ShutdownAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        var type = pendingShutdown ?? ShutdownType.None;
        pendingShutdown = null;
        var runtime = Runtime;
        var root = Root;
        var host = root.Host;
        var reboot = root.Reboot;
        foreach (var service in root.GameObject.GetComponentsInChildren<IShutdownAware>(includeInactive: true)) service.OnFrameworkShutdown(type);
        foreach (var scene in runtime.Scenes.ToArray()) runtime.UnloadScene(scene);
        runtime.Time.TimeScale = 1f;
        runtime.Time.FixedDeltaTime = GameClock.DefaultFixedDeltaTime;
        if (type == ShutdownType.Restart) reboot?.Invoke(runtime);
        else if (type == ShutdownType.Quit) host?.RequestQuit();
    }
}

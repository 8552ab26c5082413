using Tether.Engine;

namespace Corelet;

// Services the start-up scene carries so the registry is complete; the game itself does not call them.

/// <summary>Logs the frame rate now and then when switched on.</summary>
public sealed class DebuggerComponent : CoreletComponent
{
    private float elapsed;
    private int frames;

    public bool ActiveWindow { get; set; }

    protected override void Update()
    {
        if (!ActiveWindow) return;
        frames++;
        elapsed += Runtime.Time.UnscaledDeltaTime;
        if (elapsed < 5f) return;
        Root.Log.Log(Log.LogLevel.Debug, $"FPS {frames / elapsed:F1}");
        elapsed = 0;
        frames = 0;
    }
}

/// <summary>Placeholder service for resource downloads; resources ship with the game.</summary>
public sealed class DownloadComponent : CoreletComponent;

/// <summary>General finite-state machines beside the procedures; the game uses procedures only.</summary>
public sealed class FsmComponent : CoreletComponent;

/// <summary>Network channels; the game is single-player and opens none.</summary>
public sealed class NetworkComponent : CoreletComponent;

namespace Corelet.Framework;

// Services the start-up scene carries so the registry is complete; the game itself does not call them.

/// <summary>Debugging aids; the game runs none.</summary>
public sealed class DebuggerComponent : CoreletComponent;

/// <summary>Placeholder service for resource downloads; resources ship with the game.</summary>
public sealed class DownloadComponent : CoreletComponent;

/// <summary>General finite-state machines beside the procedures; the game uses procedures only.</summary>
public sealed class FsmComponent : CoreletComponent;

/// <summary>Network channels; the game is single-player and opens none.</summary>
public sealed class NetworkComponent : CoreletComponent;

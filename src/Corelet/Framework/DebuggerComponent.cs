namespace Corelet.Framework;

// Services the start-up scene carries so the registry is complete; the game itself does not call them.

/// <summary>Debugging aids; the game runs none.</summary>
public sealed class DebuggerComponent : CoreletComponent;

namespace Corelet.Framework;

/// <summary>General finite-state machines beside the procedures; the game uses procedures only.</summary>
public sealed class FsmComponent : CoreletComponent;

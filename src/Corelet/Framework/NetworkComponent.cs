namespace Corelet.Framework;

/// <summary>Network channels; the game is single-player and opens none.</summary>
public sealed class NetworkComponent : CoreletComponent;

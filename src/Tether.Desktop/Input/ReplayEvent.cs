using System.Numerics;

namespace Tether.Desktop.Input;

/// <summary>A press (D) or release (U) at a frame; at a point of the game area (pixels from its top-left) or, without one, of the play area.</summary>
public readonly record struct ReplayEvent(int Frame, bool Down, Vector2? At = null);

using System.Numerics;

namespace Tether.Engine.Input;

/// <summary>The devices in one frame as they are, whether or not an overlay holds the input.</summary>
public readonly record struct LiveInput(bool PointerHeld, bool PointerDown, bool PointerUp, bool BackDown, Vector2 PointerPosition);

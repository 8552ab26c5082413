using System.Numerics;

namespace Tether.Desktop.Input;

/// <summary>
/// One thing the devices did, as the window system reported it. Mouse positions are window
/// pixels (origin top-left); finger positions are fractions of the window (0..1).
/// </summary>
public readonly record struct RawInput(RawInputKind Kind, Vector2 Position = default, long Finger = 0);

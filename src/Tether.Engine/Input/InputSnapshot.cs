using System.Numerics;

namespace Tether.Engine.Input;

/// <summary>
/// Where the pointer is at the start of a frame, as the host last saw it (screen pixels, origin
/// bottom-left). Presses and releases do not travel here: they are posted as <see cref="PointerEdge"/>s.
/// </summary>
public readonly record struct InputSnapshot(Vector2 PointerPosition, bool HasPointer = true);

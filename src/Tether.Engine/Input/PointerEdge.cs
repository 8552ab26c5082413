using System.Numerics;

namespace Tether.Engine.Input;

/// <summary>
/// One press (<see cref="Down"/>) or release of the primary pointer, where it happened.
/// <see cref="PlayAreaOnly"/> marks a press of the screen as a whole (the desktop's Space): it
/// holds the play area and never goes to the UI, whatever lies under the cursor.
/// </summary>
public readonly record struct PointerEdge(bool Down, Vector2 Position, bool PlayAreaOnly = false);

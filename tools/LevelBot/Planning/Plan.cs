using Tether.Tools.LevelBot.Model;
using Tether.Tools.LevelBot.Solving;

namespace Tether.Tools.LevelBot.Planning;

/// <summary>A planned stretch of play: the pointer events and where the model expects the stickman at each press.</summary>
public sealed class Plan
{
    public required IReadOnlyList<PointerEvent> Events { get; init; }
    /// <summary>The model's state right after each press, in event order (one per press).</summary>
    public required IReadOnlyList<SwingState> Checkpoints { get; init; }
    /// <summary>True when the plan reaches the finish line; false when it is the best partial plan found.</summary>
    public required bool Finishes { get; init; }
    /// <summary>Frame (counted from the plan's start) at which the model crosses the finish line, or of its last event.</summary>
    public required int EndFrame { get; init; }
}

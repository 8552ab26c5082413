using System.Numerics;

namespace Tether.Tools.LevelBot.Model;

/// <summary>How a modelled frame ended.</summary>
public enum FrameOutcome
{
    Playing,
    /// <summary>Below the fall line with no rope: the game restarts the level.</summary>
    Fell,
    /// <summary>Across the finish line.</summary>
    Finished,
}

/// <summary>
/// Everything the swing model needs to carry the stickman on from a frame: the body, the rope,
/// the kick's cooldown, the clock and the fixed-step accumulator. A value type, so a plan can be
/// tried from a copy.
/// </summary>
public struct SwingState
{
    public Vector2 Position;
    public Vector2 Velocity;
    /// <summary>Index of the hook the rope is tied to, or -1 while flying.</summary>
    public int Hook;
    /// <summary>The body's up axis, along which the rope's anchor sits; the game turns it to the hook each frame.</summary>
    public Vector2 Up;
    /// <summary>Rest length of the rope while tied.</summary>
    public float RopeLength;
    /// <summary>Game time of the last release kick.</summary>
    public float LastKick;
    /// <summary>Scaled game time since the game started, as the game's clock keeps it.</summary>
    public double Time;
    /// <summary>Game seconds of fixed steps since the level was read: where the moving hooks and bumpers are.</summary>
    public double MoverTime;
    /// <summary>Game time not yet taken by fixed physics steps.</summary>
    public double Accumulator;
    /// <summary>Index of the bumper the body touches, or -1.</summary>
    public int Contact;
    /// <summary>The tutorial holds the body still until the first press.</summary>
    public bool Frozen;
    /// <summary>The tutorial freezes the body in its first frame of play; until then it falls like any body.</summary>
    public bool FreezePending;
    /// <summary>Frames modelled from this state's origin.</summary>
    public int Frame;
}

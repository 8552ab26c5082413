using System.Numerics;
using Tether.Tools.Generation;

namespace Tether.Tools.LevelGen.Design;

/// <summary>
/// Lays hooks (and bumpers) from left to right, one beat after another, from the last hook
/// placed. Every beat keeps hooks between the lowest and highest hook heights, moving ones over
/// their whole way.
/// </summary>
public sealed class HookTrack
{
    private readonly PieceLayout layout;
    private readonly Knobs knobs;
    private readonly Rng rng;

    /// <param name="from">The hook before this piece's first (the last hook of the piece before, in this piece's coordinates).</param>
    public HookTrack(PieceLayout layout, Knobs knobs, Rng rng, Vector2 from)
    {
        this.layout = layout;
        this.knobs = knobs;
        this.rng = rng;
        Last = from;
    }

    /// <summary>The last hook placed (where a moving one is placed).</summary>
    public Vector2 Last { get; private set; }

    public void Hook(float x, float y, MoverPlacement? mover = null)
    {
        Last = new Vector2(Round(x), Round(Math.Clamp(y, Knobs.LowestHook, Knobs.HighestHook)));
        layout.Hooks.Add(new HookPlacement(Last, mover));
    }

    private float Jitter() => rng.Range(-knobs.SpacingJitter, knobs.SpacingJitter);

    private float Height() => Knobs.JoinHeight + rng.Range(-knobs.HeightJitter, knobs.HeightJitter);

    /// <summary>The next hook, one spacing on, at about the join height.</summary>
    public void Next(string beat = "hook")
    {
        layout.Beats.Add(beat);
        Hook(Last.X + knobs.Spacing + Jitter(), Height());
    }

    /// <summary>Hooks one spacing apart around one height.</summary>
    public void Chain(int count)
    {
        for (var i = 0; i < count; i++) Next();
    }

    /// <summary>The next hook well above or below its neighbours (mostly below: there is little room above).</summary>
    public void HeightStep(float strength)
    {
        var step = knobs.HeightStep * (0.7f + 0.3f * strength);
        var up = rng.NextFloat() < 0.15f;
        layout.Beats.Add(up ? "step up" : "step down");
        Hook(Last.X + knobs.Spacing + Jitter() * 0.5f + (up ? 0.6f : -0.4f), up ? Knobs.HighestHook - rng.Range(0f, 0.3f) : Knobs.JoinHeight - step);
    }

    /// <summary>The next hook further on than usual: the release before it must carry.</summary>
    public void LongFlight(float strength)
    {
        layout.Beats.Add("long flight");
        Hook(Last.X + knobs.Spacing + knobs.FlightExtra * (0.6f + 0.4f * strength) + Jitter() * 0.5f, Knobs.JoinHeight + rng.Range(0f, 0.8f));
    }

    /// <summary>
    /// A long stretch with a pad low in it, turned to face its kick, which throws a stickman
    /// dropping onto it up and forward to just before and above the hook beyond.
    /// </summary>
    public void Booster(float strength, MoverPlacement? padMover = null)
    {
        layout.Beats.Add(padMover == null ? "booster" : "moving booster");
        var from = Last;
        var target = new Vector2(from.X + knobs.Spacing + knobs.BoostExtra * (0.6f + 0.4f * strength), Knobs.JoinHeight + rng.Range(0f, 0.8f));
        var pad = new Vector2(Round(from.X + (target.X - from.X) * rng.Range(0.45f, 0.55f)), Round(rng.Range(-3.5f, -1.5f) - strength));
        if (padMover != null) pad -= padMover.Offset * 0.5f;
        // The top of the arc short of the hook and under it: rising towards the hook, a player presses and grabs it.
        var apex = target + new Vector2(-2.5f, -1.5f);
        AddBumper(pad, KickTo(pad, apex), padMover);
        Hook(target.X, target.Y);
    }

    /// <summary>Two hooks close together, zig-zagging: let go and press again at once.</summary>
    public void ShortChain(float strength)
    {
        layout.Beats.Add("short chain");
        var zig = 0.3f + 0.4f * strength;
        Hook(Last.X + knobs.Spacing + Jitter() * 0.5f, Knobs.JoinHeight + zig);
        Hook(Last.X + knobs.ChainSpacing * rng.Range(0.95f, 1.05f), Knobs.JoinHeight - zig);
    }

    /// <summary>A hook low in the view: the swing under it dips towards the fall line, and the next one is a climb.</summary>
    public void LowBand(float strength)
    {
        layout.Beats.Add("low band");
        Hook(Last.X + knobs.Spacing + Jitter() * 0.5f - 0.5f, knobs.LowBand - 0.3f * strength);
    }

    /// <summary>A hook that moves to and fro along a line, up and down or sideways.</summary>
    public void MovingLine(float strength)
    {
        var travel = knobs.LineTravel * (0.7f + 0.3f * strength);
        var mover = MoverPlacement.Line(Vector2.Zero, Period(strength), Phase());
        var x = Last.X + knobs.Spacing + Jitter() * 0.5f;
        if (rng.NextFloat() < 0.6f)
        {
            layout.Beats.Add("hook moving up and down");
            var rise = Round(travel);
            var top = Math.Min(Knobs.JoinHeight + rng.Range(0f, 0.8f), Knobs.HighestHook);
            Hook(x, Below(top - rise), mover with { Offset = new Vector2(0, rise) });
        }
        else
        {
            layout.Beats.Add("hook moving sideways");
            Hook(x - travel * 0.5f, Height(), mover with { Offset = new Vector2(Round(travel), 0) });
            Last = Last with { X = Last.X + travel * 0.5f };
        }
    }

    /// <summary>A hook going round a point.</summary>
    public void MovingCircle(float strength)
    {
        layout.Beats.Add("hook going round");
        var radius = Round(knobs.CircleRadius * (0.7f + 0.3f * strength));
        var centre = Math.Min(Knobs.JoinHeight + rng.Range(-0.3f, 0.3f), Knobs.HighestHook - radius);
        Hook(Last.X + knobs.Spacing + Jitter() * 0.5f, Below(centre), MoverPlacement.Circle(radius, Period(strength), Phase()));
    }

    /// <summary>A booster whose pad slides to and fro under the stretch.</summary>
    public void MovingBumper(float strength)
    {
        var travel = Round(knobs.BumperTravel * (0.7f + 0.3f * strength));
        Booster(strength, MoverPlacement.Line(new Vector2(travel, 0), Period(strength), Phase()));
    }

    /// <summary>
    /// The next hook with pads low beneath it that throw a stickman swooping too low up and
    /// forward, on towards the hook after: never back into the way it came.
    /// </summary>
    public void BumperFloor(float strength)
    {
        Next("bumper floor");
        var hook = Last;
        for (var i = 0; i < knobs.FloorPads; i++)
        {
            var pad = new Vector2(Round(hook.X - 1.5f + 3f * i + rng.Range(-0.4f, 0.4f)), Round(rng.Range(-5.5f, -4.5f) - strength));
            AddBumper(pad, KickTo(pad, hook + new Vector2(knobs.Spacing - 1.2f, 0.8f)));
        }
    }

    /// <summary>The kick that carries the stickman from the pad's face to the top of an arc at <paramref name="apex"/>.</summary>
    private static Vector2 KickTo(Vector2 pad, Vector2 apex)
    {
        var rise = apex.Y - (pad.Y + 0.5f);
        var vy = MathF.Sqrt(2f * Knobs.DesignGravity * rise);
        var vx = (apex.X - pad.X) / (vy / Knobs.DesignGravity);
        return new Vector2(vx, vy);
    }

    private float Period(float strength) => Round(knobs.MoverPeriod * rng.Range(0.9f, 1.1f) - 0.3f * strength);

    private float Phase() => Round(rng.NextFloat());

    private void AddBumper(Vector2 position, Vector2 kick, MoverPlacement? mover = null)
    {
        // The pad's face looks the way it kicks.
        var rotation = MathF.Round(MathF.Atan2(kick.Y, kick.X) * 180f / MathF.PI - 90f);
        layout.Bumpers.Add(new BumperPlacement(position, rotation, new Vector2(Round(kick.X), Round(kick.Y)), mover));
    }

    /// <summary>Lays the element at a strength from 0 (its gentlest) to 1 (its hardest).</summary>
    public void Lay(Element element, float strength)
    {
        switch (element)
        {
            case Element.Hook: Next(); break;
            case Element.HeightStep: HeightStep(strength); break;
            case Element.LongFlight: LongFlight(strength); break;
            case Element.Booster: Booster(strength); break;
            case Element.ShortChain: ShortChain(strength); break;
            case Element.LowBand: LowBand(strength); break;
            case Element.MovingLine: MovingLine(strength); break;
            case Element.MovingCircle: MovingCircle(strength); break;
            case Element.MovingBumper: MovingBumper(strength); break;
            case Element.BumperFloor: BumperFloor(strength); break;
            default: throw new ArgumentOutOfRangeException(nameof(element), element, null);
        }
    }

    public static float Round(float v) => MathF.Round(v * 100f) / 100f;

    /// <summary>Rounded down to the hundredth, so that a moving hook's way stays inside the band once written.</summary>
    private static float Below(float v) => MathF.Floor(v * 100f - 0.5f) / 100f;
}

using System.Numerics;
using Tether.Tools.Generation;

namespace Tether.Tools.LevelGen.Design;

/// <summary>
/// Lays hooks (and bumpers) from left to right, one beat after another, from the last hook
/// placed. Every beat keeps hooks between the lowest and highest hook heights.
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

    /// <summary>The last hook placed.</summary>
    public Vector2 Last { get; private set; }

    public void Hook(float x, float y)
    {
        Last = new Vector2(Round(x), Round(Math.Clamp(y, Knobs.LowestHook, Knobs.HighestHook)));
        layout.Hooks.Add(Last);
    }

    private float Step() => knobs.Spacing + rng.Range(-knobs.SpacingJitter, knobs.SpacingJitter);

    /// <summary>Hooks about one spacing apart around one height.</summary>
    public void Chain(int count, float height)
    {
        layout.Beats.Add("chain");
        for (var i = 0; i < count; i++) Hook(Last.X + Step(), height + rng.Range(-knobs.HeightJitter, knobs.HeightJitter));
    }

    /// <summary>Hooks climbing or dropping a step each; the direction is chosen to stay in the band, or given.</summary>
    public void Stairs(int count, int direction = 0)
    {
        if (direction == 0)
            direction = Last.Y > 4.3f ? -1 : Last.Y < 1.5f ? 1 : rng.NextFloat() < 0.5f ? -1 : 1;
        layout.Beats.Add(direction > 0 ? "stairs up" : "stairs down");
        for (var i = 0; i < count; i++)
            Hook(Last.X + Step() * rng.Range(0.8f, 1f), Last.Y + direction * knobs.StairStep * rng.Range(0.7f, 1.1f));
    }

    /// <summary>One long stretch without hooks: the release before it must be well timed.</summary>
    public void Gap()
    {
        layout.Beats.Add("gap");
        Hook(Last.X + knobs.GapLength * rng.Range(0.85f, 1.1f), Knobs.JoinHeight + rng.Range(-1.5f, 1.5f));
    }

    /// <summary>
    /// A gap with a launch pad low in it: let go over the pad, drop onto it, and it throws the
    /// stickman up to the hook on the far side.
    /// </summary>
    public void Launch()
    {
        layout.Beats.Add("bumper launch");
        var from = Last;
        var pad = new Vector2(Round(from.X + rng.Range(2.5f, 3.5f)), Round(rng.Range(-6f, -3.5f)));
        var target = new Vector2(from.X + rng.Range(8.5f, 10.5f), rng.Range(3.8f, 5.8f));
        // The kick carries the stickman from the pad's face to the top of an arc just before and above the hook.
        var apex = target + new Vector2(-1f, 1f);
        var rise = apex.Y - (pad.Y + 0.5f);
        var vy = MathF.Sqrt(2f * Knobs.DesignGravity * rise);
        var vx = (apex.X - pad.X) / (vy / Knobs.DesignGravity);
        AddBumper(pad, new Vector2(vx, vy));
        Hook(target.X, target.Y);
    }

    /// <summary>A bumper under the way to the next hook, that throws a stickman dropping onto it up and on.</summary>
    public void Booster()
    {
        layout.Beats.Add("bumper booster");
        var from = Last;
        var next = new Vector2(from.X + Step() * 1.3f, from.Y + rng.Range(-1f, 1f));
        var pad = new Vector2(Round((from.X + next.X) * 0.5f), Round(Math.Max(Knobs.LowestBumper, Math.Min(from.Y, next.Y) - rng.Range(3.5f, 5f))));
        AddBumper(pad, new Vector2(rng.Range(2.5f, 4.5f), rng.Range(10f, 13f)));
        Hook(next.X, next.Y);
    }

    /// <summary>
    /// A chain with bumpers low beneath it that throw a stickman swooping too low back up (and a
    /// little back): the way on is along the hooks, not under them.
    /// </summary>
    public void BumperFloor()
    {
        layout.Beats.Add("bumper floor");
        var start = Last.X;
        Chain(3, Math.Clamp(Last.Y + rng.Range(-0.5f, 0.5f), 3f, 6f));
        layout.Beats.RemoveAt(layout.Beats.Count - 1);
        var pads = 1 + (int)(knobs.Difficulty * 2.5f);
        for (var i = 0; i < pads; i++)
        {
            var x = start + (Last.X - start) * (i + 0.5f) / pads + rng.Range(-0.5f, 0.5f);
            AddBumper(new Vector2(Round(x), Round(rng.Range(Knobs.LowestBumper, -6f))), new Vector2(rng.Range(-2.5f, 0f), rng.Range(9f, 12f)));
        }
    }

    /// <summary>A chain low in the view: the swing under it dips towards the fall line.</summary>
    public void LowRun()
    {
        layout.Beats.Add("low run");
        for (var i = 0; i < 2; i++) Hook(Last.X + Step(), rng.Range(0f, 2.5f));
    }

    /// <summary>Hooks close together, zig-zagging: a run of quick re-hooks.</summary>
    public void Quick()
    {
        layout.Beats.Add("quick re-hooks");
        var height = Math.Clamp(Last.Y + rng.Range(-1f, 1f), 1.5f, 6f);
        var zig = rng.Range(0.5f, 1.2f);
        for (var i = 0; i < knobs.QuickLength; i++)
            Hook(Last.X + knobs.QuickSpacing * rng.Range(0.9f, 1.1f), height + (i % 2 == 0 ? zig : -zig));
    }

    /// <summary>The next beat, drawn by the knobs' chances.</summary>
    public void AnyBeat()
    {
        var r = rng.NextFloat();
        if ((r -= knobs.GapChance) < 0) Gap();
        else if ((r -= knobs.BumperChance) < 0)
        {
            var kind = rng.NextFloat();
            if (kind < 0.4f) Launch();
            else if (kind < 0.6f) Booster();
            else BumperFloor();
        }
        else if ((r -= knobs.QuickChance) < 0) Quick();
        else if ((r -= 0.2f) < 0) Stairs(rng.Range(2, 4));
        else if ((r -= 0.1f) < 0) LowRun();
        else Chain(rng.Range(2, 4), Math.Clamp(Last.Y + rng.Range(-1f, 1f), 1.5f, 5.3f));
    }

    private void AddBumper(Vector2 position, Vector2 kick)
    {
        // The pad's face looks the way it kicks.
        var rotation = MathF.Round(MathF.Atan2(kick.Y, kick.X) * 180f / MathF.PI - 90f);
        layout.Bumpers.Add(new BumperPlacement(position, rotation, new Vector2(Round(kick.X), Round(kick.Y))));
    }

    public static float Round(float v) => MathF.Round(v * 100f) / 100f;
}

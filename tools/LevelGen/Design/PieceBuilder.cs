using System.Numerics;
using Tether.Tools.Generation;
using Tether.Tools.LevelGen.Pieces;

namespace Tether.Tools.LevelGen.Design;

/// <summary>Builds one piece of each kind from its difficulty and its own random stream.</summary>
public static class PieceBuilder
{
    /// <summary>Where the stickman appears, left of the start's first hook (as in the tutorial).</summary>
    private static readonly Vector2 SpawnPoint = new(-1.2f, 6.2f);
    /// <summary>The view's left edge at the start: the spawn sits left of the middle of the view.</summary>
    private const float StartCameraX = -4.5f;
    /// <summary>From the finish line to the view's right edge, so the finish gate stands well inside the view.</summary>
    private const float FinishToViewEdge = 4.5f;

    public static PieceLayout Build(PieceId id, float difficulty, int variant, Rng rng)
    {
        var layout = new PieceLayout(id, difficulty, variant);
        var knobs = Knobs.For(difficulty);
        switch (id.Kind)
        {
            case PieceKind.Start: Start(layout, knobs, rng, 1); break;
            case PieceKind.RaceStart: Start(layout, knobs, rng, 4); break;
            case PieceKind.Middle:
            case PieceKind.ChallengeMiddle: Middle(layout, knobs, rng); break;
            case PieceKind.Finish: Finish(layout, knobs, rng); break;
            case PieceKind.Solo: Solo(layout, knobs, rng); break;
            default: throw new ArgumentOutOfRangeException(nameof(id), id, null);
        }
        Clouds(layout, rng);
        return layout;
    }

    /// <summary>The last hook of whatever piece comes before, as this piece sees it.</summary>
    private static Vector2 JoinFrom(Rng rng) => new(-Knobs.JoinMargin, Knobs.JoinHeight + rng.Range(-1f, 1f));

    private static void Start(PieceLayout layout, Knobs knobs, Rng rng, int spawns)
    {
        for (var i = 0; i < spawns; i++) layout.Spawns.Add(SpawnPoint - new Vector2(0.9f * i, 0.9f * i));
        layout.StartCamera = StartCameraX;
        var track = new HookTrack(layout, knobs, rng, SpawnPoint);
        // The first hook is close: the stickman drops as soon as it appears.
        track.Hook(rng.Range(1.2f, 1.8f), SpawnPoint.Y - rng.Range(0.4f, 1.2f));
        track.Chain(rng.Range(1, 3), Knobs.JoinHeight + 0.5f);
        EndAtJoin(layout, track, knobs, rng);
    }

    private static void Middle(PieceLayout layout, Knobs knobs, Rng rng)
    {
        var track = new HookTrack(layout, knobs, rng, JoinFrom(rng));
        track.Hook(Knobs.JoinMargin + rng.Range(-0.3f, 0.5f), Knobs.JoinHeight + rng.Range(-1f, 1f));
        while (track.Last.X < knobs.MiddleLength - Knobs.JoinMargin - knobs.Spacing) track.AnyBeat();
        EndAtJoin(layout, track, knobs, rng);
    }

    private static void Finish(PieceLayout layout, Knobs knobs, Rng rng)
    {
        var track = new HookTrack(layout, knobs, rng, JoinFrom(rng));
        track.Hook(Knobs.JoinMargin + rng.Range(-0.3f, 0.5f), Knobs.JoinHeight + rng.Range(-1f, 1f));
        FinishLine(layout, knobs, rng, track);
    }

    /// <summary>A last beat or two, then the finish line, with the view's right edge beyond it.</summary>
    private static void FinishLine(PieceLayout layout, Knobs knobs, Rng rng, HookTrack track)
    {
        if (rng.NextFloat() < knobs.GapChance) track.Gap();
        else track.Chain(rng.Range(1, 3), Knobs.JoinHeight);
        var finish = HookTrack.Round(track.Last.X + rng.Range(3f, 4f));
        layout.ForceFinish = finish;
        layout.EndCamera = finish + FinishToViewEdge;
        layout.Length = finish + FinishToViewEdge;
    }

    /// <summary>The last hook at the join height, half a spacing before the end.</summary>
    private static void EndAtJoin(PieceLayout layout, HookTrack track, Knobs knobs, Rng rng)
    {
        track.Hook(track.Last.X + knobs.Spacing + rng.Range(-0.3f, 0.3f), Knobs.JoinHeight + rng.Range(-1f, 1f));
        layout.Length = HookTrack.Round(track.Last.X + Knobs.JoinMargin);
    }

    /// <summary>A whole level of the first nine: a start, the lesson, a finish.</summary>
    private static void Solo(PieceLayout layout, Knobs knobs, Rng rng)
    {
        layout.Spawns.Add(SpawnPoint);
        layout.StartCamera = StartCameraX;
        var track = new HookTrack(layout, knobs, rng, SpawnPoint);
        track.Hook(rng.Range(1.2f, 1.8f), SpawnPoint.Y - rng.Range(0.4f, 1.2f));
        layout.Lesson = SoloLessons.Teach(layout.Id.Number, track);
        FinishLine(layout, knobs, rng, track);
    }

    private static void Clouds(PieceLayout layout, Rng rng)
    {
        var count = 2 + (int)(layout.Length / 10f) + rng.Range(0, 2);
        for (var i = 0; i < count; i++)
        {
            // Between the HUD's top bar and the hint line at the bottom, and a few tries for a place
            // clear of the hooks, so that no cloud sits behind one or behind a text.
            Vector2 at = default;
            for (var attempt = 0; attempt < 6; attempt++)
            {
                at = new Vector2(HookTrack.Round(layout.Length * (i + rng.Range(0.1f, 0.9f)) / count), HookTrack.Round(rng.Range(-6f, 7.2f)));
                if (layout.Hooks.All(h => Vector2.Distance(h, at) > 2f)) break;
            }
            layout.Clouds.Add(new CloudPlacement(at, rng.NextFloat() < 0.6f, (byte)rng.Range(0x80, 0xC0)));
        }
    }
}

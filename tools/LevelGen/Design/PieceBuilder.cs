using System.Numerics;
using Tether.Tools.Generation;
using Tether.Tools.LevelGen.Pieces;

namespace Tether.Tools.LevelGen.Design;

/// <summary>
/// Builds one piece of each kind from its difficulty and its own random stream. Pieces are short:
/// a level's time is paid hook by hook (a swing and a flight each, two to three seconds for a
/// person), and a middle is paid once for every middle a level holds, up to eleven by level 500.
/// So a start holds two hooks, a finish one or two, and a middle one element: one hook, or two
/// close together, with what makes it that element.
/// </summary>
public static class PieceBuilder
{
    /// <summary>Where the stickman appears, left of the start's first hook (as in the tutorial).</summary>
    private static readonly Vector2 SpawnPoint = new(-1.2f, 6.2f);
    private const float FirstHookHeight = 4.4f;
    /// <summary>The view's left edge at the start: the spawn sits left of the middle of the view.</summary>
    private const float StartCameraX = -4.5f;
    /// <summary>From the finish line to the view's right edge, so the finish gate stands well inside the view.</summary>
    private const float FinishToViewEdge = 4.5f;

    public static PieceLayout Build(PieceId id, float difficulty, int variant, Rng rng, ElementSchedule schedule)
    {
        var layout = new PieceLayout(id, difficulty, variant);
        var knobs = Knobs.For(difficulty);
        switch (id.Kind)
        {
            case PieceKind.Start: Start(layout, knobs, rng, 1); break;
            case PieceKind.RaceStart: Start(layout, knobs, rng, 4); break;
            case PieceKind.Middle:
            case PieceKind.ChallengeMiddle: Middle(layout, rng, schedule); break;
            case PieceKind.Finish: Finish(layout, knobs, rng); break;
            case PieceKind.Solo: Solo(layout, knobs, rng); break;
            default: throw new ArgumentOutOfRangeException(nameof(id), id, null);
        }
        Clouds(layout, rng);
        return layout;
    }

    /// <summary>The last hook of whatever piece comes before, as this piece sees it.</summary>
    private static Vector2 JoinFrom => new(-Knobs.JoinMargin, Knobs.JoinHeight);

    private static void Start(PieceLayout layout, Knobs knobs, Rng rng, int spawns)
    {
        for (var i = 0; i < spawns; i++) layout.Spawns.Add(SpawnPoint - new Vector2(0.9f * i, 0.9f * i));
        layout.StartCamera = StartCameraX;
        var track = new HookTrack(layout, knobs, rng, SpawnPoint);
        // The first hook is close and below: the stickman drops as soon as it appears, and a grab
        // a reaction later ties a rope of about 3.5 that swings it well on (higher or nearer
        // hooks leave it hanging short or swinging back over the island).
        track.Hook(rng.Range(1.9f, 2.3f), FirstHookHeight + rng.Range(-0.15f, 0.15f));
        track.Next();
        layout.Length = HookTrack.Round(track.Last.X + Knobs.JoinMargin);
    }

    private static void Middle(PieceLayout layout, Rng rng, ElementSchedule schedule)
    {
        var (element, strength, difficulty) = schedule.Choose(layout.Id, layout.Difficulty, rng);
        layout.Difficulty = difficulty;
        var track = new HookTrack(layout, Knobs.For(difficulty), rng, JoinFrom);
        track.Lay(element, strength);
        layout.Length = HookTrack.Round(track.Last.X + Knobs.JoinMargin);
    }

    private static void Finish(PieceLayout layout, Knobs knobs, Rng rng)
    {
        var track = new HookTrack(layout, knobs, rng, JoinFrom);
        track.Next();
        // The harder finishes ask for one more swing before the gate.
        if (rng.NextFloat() < knobs.Difficulty * 2f) track.Next();
        FinishLine(layout, rng, track);
    }

    /// <summary>The finish line past the last hook, with the view's right edge beyond it.</summary>
    private static void FinishLine(PieceLayout layout, Rng rng, HookTrack track)
    {
        var finish = HookTrack.Round(track.Last.X + rng.Range(3f, 4f));
        layout.ForceFinish = finish;
        layout.EndCamera = finish + FinishToViewEdge;
        layout.Length = finish + FinishToViewEdge;
    }

    /// <summary>A whole level of the first nine: a start, the lesson, a finish.</summary>
    private static void Solo(PieceLayout layout, Knobs knobs, Rng rng)
    {
        layout.Spawns.Add(SpawnPoint);
        layout.StartCamera = StartCameraX;
        var track = new HookTrack(layout, knobs, rng, SpawnPoint);
        track.Hook(rng.Range(1.2f, 1.8f), SpawnPoint.Y - rng.Range(0.4f, 1.2f));
        layout.Lesson = SoloLessons.Teach(layout.Id.Number, track);
        FinishLine(layout, rng, track);
    }

    private static void Clouds(PieceLayout layout, Rng rng)
    {
        var count = 1 + (int)(layout.Length / 10f) + rng.Range(0, 2);
        for (var i = 0; i < count; i++)
        {
            // Between the HUD's top bar and the hint line at the bottom, and a few tries for a place
            // clear of the hooks, so that no cloud sits behind one or behind a text.
            Vector2 at = default;
            for (var attempt = 0; attempt < 6; attempt++)
            {
                at = new Vector2(HookTrack.Round(layout.Length * (i + rng.Range(0.1f, 0.9f)) / count), HookTrack.Round(rng.Range(-6f, 7.2f)));
                if (layout.Hooks.All(h => Vector2.Distance(h.Position, at) > 2f)) break;
            }
            layout.Clouds.Add(new CloudPlacement(at, rng.NextFloat() < 0.6f, (byte)rng.Range(0x80, 0xC0)));
        }
    }
}

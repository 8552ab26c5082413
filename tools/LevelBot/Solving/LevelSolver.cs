using System.Diagnostics;
using System.Numerics;
using Tether.Gameplay;
using Tether.Tools.LevelBot.Game;
using Tether.Tools.LevelBot.Human;
using Tether.Tools.LevelBot.Model;
using Tether.Tools.LevelBot.Planning;

namespace Tether.Tools.LevelBot.Solving;

/// <summary>
/// Finishes a level as a player would, with pointer presses and releases only: plans in the
/// swing model, plays the plan in the real game (booted fresh with the same level seed), plans
/// again whenever the game drifts from the model, and starts afresh with a wider search when
/// the stickman falls. The schedule of the finishing run can be replayed to prove it.
/// </summary>
public sealed class LevelSolver
{
    /// <summary>The game may drift this far from the model before the bot plans again.</summary>
    private const float PositionTolerance = 2e-3f;
    private const float VelocityTolerance = 2e-2f;

    public LevelSolver(PlannerSettings? settings = null, int attempts = 3, int seed = 1, int humanTries = 0, IReadOnlyList<HumanProfile>? humans = null)
    {
        HumanTries = humanTries;
        Humans = humans ?? HumanFamily.All;
        Settings = settings ?? new PlannerSettings();
        Attempts = attempts;
        Seed = seed;
    }

    public PlannerSettings Settings { get; }
    /// <summary>Receives a line per round of every search, for looking into a level the bot cannot finish.</summary>
    public Action<string>? Trace { get; init; }
    public int Attempts { get; }
    /// <summary>Tries each human model makes at each level solved (0: none).</summary>
    public int HumanTries { get; }
    /// <summary>The human models that try each level.</summary>
    public IReadOnlyList<HumanProfile> Humans { get; }
    /// <summary>The "LevelSeed" every run of a level is started with.</summary>
    public int Seed { get; }
    /// <summary>The install folder the levels are played from; the program's own by default.</summary>
    public string? ContentRoot { get; init; }

    public SolveResult Solve(int mode, int level, bool replay = true)
    {
        var clock = Stopwatch.StartNew();
        try
        {
            return Solve(mode, level, replay, clock);
        }
        catch (Exception e) when (e is TimeoutException or InvalidOperationException)
        {
            // The level never started (a piece failed to load or lacks a named child), or cannot be played by pressing.
            return SolveResult.NotPlayed(mode, level, "the level could not be played: " + e.Message, clock.Elapsed.TotalSeconds);
        }
    }

    private SolveResult Solve(int mode, int level, bool replay, Stopwatch clock)
    {
        Run? run = null;
        var attempts = 0;
        while (attempts < Attempts && run is not { Finished: true })
            run = Play(mode, level, Settings.Wider(attempts++));
        run ??= Play(mode, level, Settings);
        bool? replayed = null;
        if (replay && run.Finished) replayed = Replay(mode, level, run.Schedule) == run.Frames;
        List<HumanScore> humans = HumanTries == 0 ? [] : Humans.Select(p => HumanScore.Of(p, Enumerable.Range(1, HumanTries).Select(t => HumanRun.Play(mode, level, Seed, t, p)).ToList())).ToList();
        return new SolveResult
        {
            Mode = mode,
            Level = level,
            Pieces = run.Pieces,
            Finished = run.Finished,
            Frames = run.Frames,
            GameSeconds = run.Frames * run.FrameTime,
            Presses = run.Schedule.Presses,
            Schedule = run.Schedule,
            Attempts = attempts,
            Replans = run.Replans,
            Replayed = replayed,
            WallSeconds = clock.Elapsed.TotalSeconds,
            Failure = run.Failure,
            Hooks = run.Hooks,
            HooksUsed = run.HooksUsed,
            Humans = humans,
        };
    }

    /// <summary>Longest game time a level may take the bot to count as finished.</summary>
    public const float TimeLimitSeconds = 90f;

    /// <summary>Finished within the time limit, and the schedule replays to the same finish.</summary>
    public static bool Proven(SolveResult r) => r.Finished && r.GameSeconds <= TimeLimitSeconds && r.Replayed == true;

    /// <summary>Plays a schedule from a fresh start; returns the frame of the finish, or -1 when it does not finish.</summary>
    public int Replay(int mode, int level, Schedule schedule) => Replay(mode, level, schedule, null);

    /// <summary>Plays a schedule from a fresh start, showing each frame's stickman to <paramref name="watch"/> (with the level, once it runs).</summary>
    public int Replay(int mode, int level, Schedule schedule, Action<LevelGeometry, SwingState>? watch)
    {
        using var session = LevelSession.Start(mode, level, Seed, ContentRoot);
        var geometry = watch == null ? null : LevelGeometry.Read(session);
        var last = schedule.Events.Count > 0 ? schedule.Events[^1].Frame : 0;
        var next = 0;
        var held = false;
        while (session.Frame < Math.Max(last, 1) + Settings.FrameLimit)
        {
            var frame = session.Frame + 1;
            if (next < schedule.Events.Count && schedule.Events[next].Frame == frame) held = schedule.Events[next++].Down;
            session.RunFrame(held);
            if (session.Finished) return session.Frame;
            if (session.Restarts > 0) return -1;
            if (geometry != null) watch!(geometry, session.ReadState(geometry));
        }
        return -1;
    }

    private sealed record Run(bool Finished, int Frames, Schedule Schedule, int Replans, IReadOnlyList<string> Pieces, float FrameTime, string? Failure)
    {
        public int Hooks { get; init; }
        public int HooksUsed { get; init; }
    }

    private Run Play(int mode, int level, PlannerSettings settings)
    {
        using var session = LevelSession.Start(mode, level, Seed, ContentRoot);
        settings = settings with { FrameLimit = (int)MathF.Round(TimeLimitSeconds / session.FrameTime) };
        var geometry = LevelGeometry.Read(session);
        var pieces = session.PieceNames;
        var model = new SwingModel(geometry, session.FrameTime, session.FixedStep);
        var planner = new Planner(model, settings) { Trace = Trace };
        var schedule = new Schedule();
        var replans = 0;
        var grabbed = new HashSet<TargetPoint>();

        var plan = planner.Search(session.ReadState(geometry), fingerDown: false, framesPlayed: 0);
        var planStart = 0;
        var next = 0;
        var checkpoint = 0;
        while (session.Frame < settings.FrameLimit)
        {
            var frame = session.Frame + 1;
            var pressed = false;
            if (next < plan.Events.Count && planStart + plan.Events[next].Frame == frame)
            {
                var e = plan.Events[next++];
                schedule.Add(new PointerEvent(frame, e.Down));
                pressed = e.Down;
            }
            var x = session.Player.Transform.Position.X;
            session.RunFrame(schedule.Events.Count > 0 && schedule.Events[^1].Down);
            if (session.Game.Player?.hookedTarget is { } hooked) grabbed.Add(hooked);
            if (session.Finished) return new Run(true, session.Frame, schedule, replans, pieces, session.FrameTime, null) { Hooks = geometry.Hooks.Length, HooksUsed = grabbed.Count };
            if (session.Restarts > 0) return new Run(false, session.Frame, schedule, replans, pieces, session.FrameTime, $"fell at frame {session.Frame}, in {session.PieceAt(x)}");

            var drifted = false;
            if (pressed && checkpoint < plan.Checkpoints.Count)
                drifted = Drifted(session.ReadState(geometry), plan.Checkpoints[checkpoint++]);
            var exhausted = next >= plan.Events.Count && (!plan.Finishes || session.Frame > planStart + plan.EndFrame + 2);
            if (drifted || exhausted)
            {
                replans++;
                var sinceEvent = schedule.Events.Count > 0 ? session.Frame - schedule.Events[^1].Frame : int.MaxValue / 2;
                plan = planner.Search(session.ReadState(geometry), session.PointerHeld, session.Frame, sinceEvent);
                planStart = session.Frame;
                next = 0;
                checkpoint = 0;
                if (!plan.Finishes && plan.Events.Count == 0)
                    return new Run(false, session.Frame, schedule, replans, pieces, session.FrameTime, $"no way on found at frame {session.Frame}, in {session.PieceAt(session.Player.Transform.Position.X)}");
            }
        }
        return new Run(false, session.Frame, schedule, replans, pieces, session.FrameTime, $"out of time, in {session.PieceAt(session.Player.Transform.Position.X)}");
    }

    private static bool Drifted(SwingState real, SwingState expected) =>
        real.Hook != expected.Hook
        || Vector2.Distance(real.Position, expected.Position) > PositionTolerance
        || Vector2.Distance(real.Velocity, expected.Velocity) > VelocityTolerance;
}

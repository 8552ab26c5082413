using Tether.Tools.LevelBot.Model;
using Tether.Tools.LevelBot.Solving;

namespace Tether.Tools.LevelBot.Planning;

/// <summary>
/// Beam search in the swing model over when to let go and when to press again. Each round takes
/// every kept plan one grab further: for many release frames, and for many press frames after
/// each, it plays the model on and keeps the child plans whose swing carries furthest right
/// soonest, a few per hook. It stops at the first round in which a plan crosses the finish line
/// and returns the quickest such plan.
/// </summary>
public sealed class Planner
{
    private static readonly int[] ShortDelays = BuildDelays();

    private readonly SwingModel model;
    private readonly PlannerSettings settings;
    private readonly List<Node> children = new();

    /// <summary>Receives one line per round of the search, for looking into a level the bot cannot finish.</summary>
    public Action<string>? Trace { get; set; }

    public Planner(SwingModel model, PlannerSettings settings)
    {
        this.model = model;
        this.settings = settings;
    }

    /// <summary>
    /// Plans from a state, with the finger down or up; <paramref name="framesPlayed"/> counts the
    /// frames already behind it, for the time limit.
    /// </summary>
    public Plan Search(SwingState start, bool fingerDown, int framesPlayed, int framesSinceLastEvent = int.MaxValue / 2)
    {
        start.Frame = 0;
        var root = new Node(start, null, 0, 0) { FingerDown = fingerDown, FirstEvent = Math.Max(1, settings.Reaction - framesSinceLastEvent) };
        var beam = new List<Node> { root };
        Node? bestPartial = null;
        for (var round = 0; round < settings.MaxGrabs && beam.Count > 0; round++)
        {
            children.Clear();
            Node? finish = null;
            foreach (var node in beam)
            {
                var found = Expand(node, framesPlayed);
                if (found != null && (finish == null || found.State.Frame < finish.State.Frame)) finish = found;
            }
            if (finish != null) return ToPlan(finish, true);
            beam = Select(children);
            if (beam.Count > 0) bestPartial = beam[0];
            if (Trace != null && beam.Count > 0) Trace($"round {round}: {children.Count} children, beam {beam.Count}, best hook {beam[0].State.Hook} at {model.Level.Hooks[beam[0].State.Hook]}, frame {beam[0].State.Frame}, pos {beam[0].State.Position}");
        }
        return ToPlan(bestPartial ?? root, false);
    }

    /// <summary>All ways to take a node one grab further; returns the quickest finish met on the way, if any.</summary>
    private Node? Expand(Node node, int framesPlayed)
    {
        var limit = settings.FrameLimit - framesPlayed;
        Node? finish = null;
        void Finish(Node n)
        {
            if (finish == null || n.State.Frame < finish.State.Frame) finish = n;
        }

        var s = node.State;
        if (!node.FingerDown)
        {
            // The finger is up (the start of play, or a plan picked up mid-air): only the next press to choose.
            Fly(node, s, 0, node.FirstEvent, limit, Finish);
            return finish;
        }

        for (var hold = 1; hold <= settings.LongestHold && s.Frame < limit; hold++)
        {
            if (hold >= node.FirstEvent && IsDelay(hold))
            {
                var released = s;
                var outcome = model.Frame(ref released, PointerChange.Up);
                if (outcome == FrameOutcome.Finished) Finish(new Node(released, node, released.Frame, 0));
                else if (outcome == FrameOutcome.Playing && InSight(released))
                    Fly(node, released, released.Frame, settings.Reaction, limit, Finish);
            }
            var held = model.Frame(ref s, PointerChange.None);
            if (held == FrameOutcome.Finished)
            {
                Finish(new Node(s, node, 0, 0));
                break;
            }
            if (!InSight(s)) break;
        }
        return finish;
    }

    /// <summary>From a flying state, every press frame from the first allowed up to the longest flight.</summary>
    private void Fly(Node parent, SwingState s, int releaseFrame, int firstWait, int limit, Action<Node> finish)
    {
        for (var wait = 1; wait <= settings.LongestFlight && s.Frame < limit; wait++)
        {
            if (wait >= firstWait && IsDelay(wait))
            {
                var pressed = s;
                var outcome = model.Frame(ref pressed, PointerChange.Down);
                if (outcome == FrameOutcome.Finished) finish(new Node(pressed, parent, releaseFrame, pressed.Frame));
                else if (outcome == FrameOutcome.Playing && pressed.Hook >= 0)
                    children.Add(new Node(pressed, parent, releaseFrame, pressed.Frame) { FirstEvent = settings.Reaction });
            }
            var flown = model.Frame(ref s, PointerChange.None);
            if (flown == FrameOutcome.Finished)
            {
                finish(new Node(s, parent, releaseFrame, 0));
                return;
            }
            if (flown == FrameOutcome.Fell || !InSight(s)) return;
        }
    }

    /// <summary>A player keeps the stickman where they can see it: below the top of the view, and above its bottom while flying.</summary>
    private bool InSight(in SwingState s) => s.Position.Y < settings.Ceiling && (s.Hook >= 0 || s.Position.Y > settings.Floor);

    /// <summary>
    /// The next beam. Near-copies (same hook, rope length, swing energy and direction) are merged
    /// into the earliest; each remaining plan is played on, hanging on, for a while to see how far
    /// right its swing carries; the plans that get furthest soonest are kept, a few per hook.
    /// </summary>
    private List<Node> Select(List<Node> pool)
    {
        var hooks = model.Level.Hooks;
        var g = -model.Level.Gravity.Y;
        var earliest = new Dictionary<(int, int, int, int), Node>();
        foreach (var n in pool)
        {
            var s = n.State;
            var from = n.Parent!.State.Hook;
            if (from >= 0 && hooks[s.Hook].X < hooks[from].X) continue;
            var energy = 0.5f * s.Velocity.LengthSquared() + g * (s.Position.Y - model.Level.HookAt(s.Hook, s.MoverTime).Y);
            var key = (s.Hook, (int)MathF.Round(s.RopeLength * 4f), (int)MathF.Round(energy * 0.5f), s.Velocity.X < 0 ? -1 : 1);
            if (!earliest.TryGetValue(key, out var kept) || s.Frame < kept.State.Frame) earliest[key] = n;
        }
        var ranked = earliest.Values.ToList();
        foreach (var n in ranked) n.Rank = Reach(n.State) - settings.TimeWeight * n.State.Frame * model.FrameTime;
        ranked.Sort((a, b) => b.Rank.CompareTo(a.Rank));

        var beam = new List<Node>(settings.BeamWidth);
        var perHook = new Dictionary<int, int>();
        foreach (var n in ranked)
        {
            var count = perHook.GetValueOrDefault(n.State.Hook);
            if (count >= settings.PerHook) continue;
            perHook[n.State.Hook] = count + 1;
            beam.Add(n);
            if (beam.Count >= settings.BeamWidth) break;
        }
        return beam;
    }

    /// <summary>How far right the stickman gets by hanging on for a while from this state.</summary>
    private float Reach(SwingState s)
    {
        var furthest = s.Position.X;
        for (var i = 0; i < settings.ReachFrames; i++)
        {
            if (model.Frame(ref s, PointerChange.None) == FrameOutcome.Finished) return model.Level.FinishLine + settings.ReachFrames - i;
            furthest = MathF.Max(furthest, s.Position.X);
        }
        return furthest;
    }

    private static Plan ToPlan(Node end, bool finishes)
    {
        var path = new List<Node>();
        for (var n = end; n.Parent != null; n = n.Parent) path.Add(n);
        path.Reverse();
        var events = new List<PointerEvent>();
        var checkpoints = new List<SwingState>();
        foreach (var n in path)
        {
            if (n.ReleaseFrame > 0) events.Add(new PointerEvent(n.ReleaseFrame, false));
            if (n.PressFrame > 0)
            {
                events.Add(new PointerEvent(n.PressFrame, true));
                checkpoints.Add(n.State);
            }
        }
        return new Plan { Events = events, Checkpoints = checkpoints, Finishes = finishes, EndFrame = end.State.Frame };
    }

    private static bool IsDelay(int frames) => frames < ShortDelays.Length && ShortDelays[frames] == 1;

    /// <summary>Every frame for the first tenth of a second, then every other, then every third.</summary>
    private static int[] BuildDelays()
    {
        var marks = new int[400];
        for (var f = 1; f < marks.Length; f++)
            marks[f] = f <= 6 || (f <= 40 && f % 2 == 0) || f % 3 == 0 ? 1 : 0;
        return marks;
    }

    private sealed class Node
    {
        public Node(SwingState state, Node? parent, int releaseFrame, int pressFrame)
        {
            State = state;
            Parent = parent;
            ReleaseFrame = releaseFrame;
            PressFrame = pressFrame;
        }

        public SwingState State;
        public Node? Parent;
        public int ReleaseFrame;
        public int PressFrame;
        public float Rank;
        /// <summary>Whether the finger is down at this node; true after every press.</summary>
        public bool FingerDown = true;
        /// <summary>Frames after this node before the finger may change again.</summary>
        public int FirstEvent = 1;
    }
}

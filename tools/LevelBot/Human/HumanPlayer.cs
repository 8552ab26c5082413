using System.Numerics;

namespace Tether.Tools.LevelBot.Human;

/// <summary>
/// A person playing by eye, the way the level invites: when the next hook ahead lights up, press;
/// hanging on, let go on the forward upswing just past the bottom of the swing. Every decision
/// reaches the finger after a reaction time of 150 ms, give or take 60, plus a small timing
/// error, all drawn from a seeded stream, so a run can be repeated. It sees only the screen: the
/// stickman's place (its speed it judges from the last frames), the lit hook and the rope.
/// </summary>
public sealed class HumanPlayer
{
    public const float ReactionSeconds = 0.150f;
    public const float ReactionSpreadSeconds = 0.060f;
    public const float TimingErrorSeconds = 0.025f;

    private readonly Random random;
    private readonly float frameTime;
    private Vector2? lastSeen;
    private Vector2? lastReleasedFrom;
    private int stillFrames;
    private int actAt = -1;
    private bool pendingDown;
    private int frame;

    public HumanPlayer(int seed, float frameTime)
    {
        random = new Random(seed);
        this.frameTime = frameTime;
    }

    /// <summary>The finger is down.</summary>
    public bool Held { get; private set; }

    /// <summary>Looks at the frame just drawn and says whether the finger is down during the next one.</summary>
    public bool Decide(ScreenView view)
    {
        frame++;
        var velocity = lastSeen is { } before ? (view.StickmanAt - before) / frameTime : Vector2.Zero;
        lastSeen = view.StickmanAt;

        if (actAt < 0)
        {
            var intent = Held ? KeepHolding(view, velocity) : WantsToPress(view, velocity);
            if (intent != Held)
            {
                // Decided now; the finger follows after the reaction time, whatever happens meanwhile.
                pendingDown = intent;
                actAt = frame + DelayFrames();
            }
        }
        if (actAt >= 0 && frame >= actAt)
        {
            if (Held && !pendingDown && view.RopeEnd is { } rope) lastReleasedFrom = rope;
            Held = pendingDown;
            actAt = -1;
        }
        return Held;
    }

    private int DelayFrames()
    {
        var reaction = ReactionSeconds + ReactionSpreadSeconds * (2f * random.NextSingle() - 1f);
        var error = TimingErrorSeconds * Gaussian();
        return Math.Max(1, (int)MathF.Round(MathF.Max(0.05f, reaction + error) / frameTime));
    }

    private float Gaussian()
    {
        var u1 = 1f - random.NextSingle();
        var u2 = random.NextSingle();
        return MathF.Sqrt(-2f * MathF.Log(u1)) * MathF.Cos(2f * MathF.PI * u2);
    }

    private bool WantsToPress(ScreenView view, Vector2 velocity)
    {
        if (view.LitHook is not { } hook) return false;
        var to = hook - view.StickmanAt;
        // Standing still (at the start, or back on the island): grab whatever lights up ahead.
        if (velocity.Length() < 0.5f) return to.X > -0.5f;
        // Falling out of the view: grab whatever is lit above.
        if (velocity.Y < 0 && view.StickmanAt.Y < -5f && to.Y > 0) return true;
        // The hook just let go of is not the next one, until the stickman has passed it.
        if (lastReleasedFrom is { } left && Vector2.Distance(left, hook) < 0.01f && view.StickmanAt.X < hook.X + 1.5f) return false;
        // The next hook ahead (in front or overhead).
        return to.X > -0.5f;
    }

    private bool KeepHolding(ScreenView view, Vector2 velocity)
    {
        // Holding with no rope (the press came to nothing): let go, to press again.
        if (view.RopeEnd is not { } hook) return false;
        var me = view.StickmanAt;
        // Hanging still for a second: nothing more comes of holding on; let go and try again.
        stillFrames = velocity.Length() < 1f ? stillFrames + 1 : 0;
        if (stillFrames * frameTime > 1f) return false;
        // Let go on the way up, moving forward, once past the bottom of the swing.
        var pastBottom = me.X > hook.X;
        var forwardUp = velocity.X > 0.5f && velocity.Y >= 0;
        return !(pastBottom && forwardUp);
    }
}

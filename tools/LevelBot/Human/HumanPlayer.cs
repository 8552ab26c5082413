using System.Numerics;

namespace Tether.Tools.LevelBot.Human;

/// <summary>
/// A person playing by eye, the way the level invites: when the lit hook is one the stickman is
/// heading for, press; hanging on, let go on the forward upswing just past the bottom of the
/// swing. Every decision reaches the finger after the profile's reaction time plus a timing
/// error, and now and then a release slips well early or late, all drawn from a seeded stream,
/// so a run can be repeated. It sees only the screen: the stickman's place (its speed it judges
/// from the last frames), the lit hook and the rope.
/// </summary>
public sealed class HumanPlayer
{
    private readonly HumanProfile profile;
    private readonly Random random;
    private readonly float frameTime;
    private Vector2? lastSeen;
    private int lastReleasedHook = -1;
    private int stillFrames;
    private int actAt = -1;
    private bool pendingDown;
    private int frame;

    /// <param name="seed">The try's number: the same number plays the same try.</param>
    /// <param name="profile">The kind of player; the quickest of the family when not given.</param>
    public HumanPlayer(int seed, float frameTime, HumanProfile? profile = null)
    {
        this.profile = profile ?? HumanFamily.Quick;
        random = new Random(this.profile.SeedOf(seed));
        this.frameTime = frameTime;
    }

    public HumanProfile Profile => profile;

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
                actAt = frame + DelayFrames(releasing: !intent);
            }
        }
        if (actAt >= 0 && frame >= actAt)
        {
            if (Held && !pendingDown && view.RopeEnd != null) lastReleasedHook = view.RopeHookNumber;
            Held = pendingDown;
            actAt = -1;
        }
        return Held;
    }

    private int DelayFrames(bool releasing)
    {
        var reaction = profile.ReactionSeconds + profile.ReactionSpreadSeconds * (2f * random.NextSingle() - 1f);
        var error = profile.TimingErrorSeconds * Gaussian();
        var delay = MathF.Max(0.05f, reaction + error);
        // A release now and then goes well off: let go too soon (anticipating) or hung on too long.
        if (releasing && random.NextSingle() < profile.SlipChance)
        {
            var slip = profile.SlipMinSeconds + (profile.SlipMaxSeconds - profile.SlipMinSeconds) * random.NextSingle();
            delay = random.NextSingle() < 0.5f ? MathF.Max(frameTime, delay - slip) : delay + slip;
        }
        return Math.Max(1, (int)MathF.Round(delay / frameTime));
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
        if (lastReleasedHook >= 0 && view.LitHookNumber == lastReleasedHook && view.StickmanAt.X < hook.X + 1.5f) return false;
        // The next hook ahead (in front or overhead), and only one the stickman is heading for.
        return to.X > -0.5f && Vector2.Dot(velocity, to) > 0;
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

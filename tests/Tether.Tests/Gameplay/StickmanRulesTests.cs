/*
 * Checks the stickman's choice, grab and release of hooks on a running level. The tests move two
 * of the level's own hooks to set offsets from the stickman, cut its target list down to them,
 * then call UpdateClosestTarget before Grab, because Grab takes the candidate that the update has
 * left. Most tests read the result straight from the stickman, its joint and the hooks' states;
 * the later ones run frames so that pointer input or the physics acts first.
 */
using System.Numerics;
using Tether.Engine.Core;
using Tether.Gameplay;
using Tether.Shell;
using Tether.UI;

namespace Tether.Tests.Gameplay;

/// <summary>
/// The swing controller's rules on the real stickman and hooks of a level, with the hooks placed
/// around the stickman and the rules called as level play calls them.
/// </summary>
public sealed class StickmanRulesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so moved hooks and a changed target
    /// list end with the test that made them.
    /// </summary>
    private readonly LevelPlay play = LevelPlay.Start(0, 2);
    private readonly Stickman man;
    private readonly TargetPoint first, second;

    public StickmanRulesTests()
    {
        man = play.Player;
        first = man.targets[0];
        second = man.targets[1];
    }

    public void Dispose() => play.Dispose();

    /// <summary>
    /// Read afresh at each use, so an offset added to it counts from where the stickman is at that
    /// moment, also after frames have run.
    /// </summary>
    private Vector3 Me => man.Transform.Position;

    /// <summary>
    /// The order of the arguments becomes the order of the list, which settles ties between hooks
    /// equally near.
    /// </summary>
    private void Only(params TargetPoint[] hooks) => man.targets = hooks.ToList();

    // Places the two hooks this far from the stickman, makes them its only ones and grabs the nearer.
    private void GrabWith(Vector3 firstAt, Vector3 secondAt)
    {
        first.Transform.Position = Me + firstAt;
        second.Transform.Position = Me + secondAt;
        Only(first, second);
        man.UpdateClosestTarget();
        man.Grab();
    }

    [Fact]
    public void OfTwoHooksEquallyNearTheEarlierInTheListIsTheCandidate()
    {
        first.Transform.Position = Me + new Vector3(2, 0, 0);
        second.Transform.Position = Me + new Vector3(-2, 0, 0);

        Only(second, first);
        man.UpdateClosestTarget();
        Assert.Same(second, man.closestTarget);

        // Nothing moves here; only the list order is swapped. The candidate changes with it, so
        // neither the side a hook is on nor having been the candidate before decides a tie.
        Only(first, second);
        man.UpdateClosestTarget();
        Assert.Same(first, man.closestTarget);
        Assert.Equal(TargetPoint.TargetState.Close, first.currentState);
        Assert.Equal(TargetPoint.TargetState.Normal, second.currentState);
    }

    [Theory]
    [InlineData(3f, 2f)]    // 3 − 2.5 × 0.4
    [InlineData(1f, 0.4f)]  // never shorter than 0.4
    public void TheRopeIsTheDistanceLessTwoAndAHalfAnchors(float distance, float rope)
    {
        // With an anchor of 0.4 the rope loses 2.5 × 0.4 = 1. A hook 3 away gives 2, while one 1
        // away would give 0 and is held at 0.4.
        man.springJoint.Anchor = new Vector2(0, 0.4f);
        first.Transform.Position = Me + new Vector3(0, distance, 0);
        Only(first);
        man.UpdateClosestTarget();

        man.Grab();

        Assert.Equal(rope, man.springJoint.Distance, 4);
        Assert.True(man.springJoint.Enabled);
        Assert.Same(first, man.hookedTarget);
        Assert.Equal(TargetPoint.TargetState.Hooked, first.currentState);
    }

    [Fact]
    public void OnlyTheFirstOfTwoReleasesWithinHalfASecondKicks()
    {
        // The cooldown counts from game time 0, and the level may start sooner than that after the boot.
        play.RunUntil(() => play.Runtime.Time.Time > man.ropeImpulseCooldown, 60, "half a second of game time");
        first.Transform.Position = Me + new Vector3(0, 3, 0);
        Only(first);
        man.UpdateClosestTarget();
        // An impulse changes velocity by itself divided by the mass, here straight up.
        var kick = new Vector2(0, man.ropeImpulseForce / man.Body2D.Mass);

        man.Grab();
        // No frame runs between this reading and the release, so gravity and the rope have no time
        // to act and the velocities can be compared exactly.
        var before = man.Body2D.Velocity;
        man.Ungrab();
        Assert.Equal(before + kick, man.Body2D.Velocity);

        play.Frame(20); // a third of a second of game time
        man.Grab();
        before = man.Body2D.Velocity;
        man.Ungrab();
        Assert.Equal(before, man.Body2D.Velocity);

        // 32 frames, about 0.53 s, have now passed since the first release but only 0.2 s since
        // the second. The kick returns, so a release without a kick does not start the cooldown
        // again.
        play.Frame(12);
        man.Grab();
        before = man.Body2D.Velocity;
        man.Ungrab();
        Assert.Equal(before + kick, man.Body2D.Velocity);
    }

    [Fact]
    public void AHeldHookKeepsItsMarkWhileNearestAndLightsUpAgainOnRelease()
    {
        GrabWith(new Vector3(1, 2, 0), new Vector3(6, 2, 0));

        // The held hook is still the nearest at about 2.2 against 6.3, and this update must not
        // turn its Hooked mark into Close.
        man.UpdateClosestTarget();
        Assert.Equal(TargetPoint.TargetState.Hooked, first.currentState);

        man.Ungrab();
        Assert.Equal(TargetPoint.TargetState.Close, first.currentState);
        Assert.Null(man.hookedTarget);
        Assert.False(man.springJoint.Enabled);
        Assert.Equal(TargetPoint.TargetState.Normal, second.currentState);
    }

    [Fact]
    public void AHookHeldBeforeAReHookKeepsItsMarkUntilItWasNearestOnceMore()
    {
        GrabWith(new Vector3(1, 2, 0), new Vector3(3, 2, 0));

        // The second hook comes to about 1.1 away, nearer than the held one at about 2.2, and is
        // grabbed without an Ungrab in between.
        second.Transform.Position = Me + new Vector3(0.5f, 1, 0);
        man.UpdateClosestTarget();
        man.Grab();
        Assert.Equal(TargetPoint.TargetState.Hooked, first.currentState);
        Assert.Same(second, man.hookedTarget);

        // The old hook becomes the candidate at about 0.3 away and then loses that place at about
        // 12.7. Losing it is what sets the mark back to Normal.
        first.Transform.Position = Me + new Vector3(0.2f, 0.2f, 0);
        man.UpdateClosestTarget();
        first.Transform.Position = Me + new Vector3(9, 9, 0);
        man.UpdateClosestTarget();
        Assert.Equal(TargetPoint.TargetState.Normal, first.currentState);
    }

    [Fact]
    public void APressOnAButtonDoesNotHookAndAReleaseOnOneDoesNotLetGo()
    {
        var menu = play.Game.FindComponent<GameUIForm>()!.GameObject.Transform.Find("Top/Menu")!.GameObject;
        var onButton = play.Game.ScreenPointOf(menu);
        // Makes sure that the point really lies over the UI; otherwise the missing hook below
        // would prove nothing about buttons.
        Assert.True(Vex.IsPointerOverUIObject(onButton));

        play.Host.Press(onButton);
        play.Frame();
        Assert.Null(man.hookedTarget);

        play.Host.Release();
        play.Frame();
        play.Host.Press(LevelPlay.Open);
        play.Frame();
        Assert.NotNull(man.hookedTarget);
        // The finger goes down in the open and slides onto the button before lifting, so the place
        // of the release decides, not that of the press.
        play.Host.MovePointer(onButton);
        play.Host.Release();
        play.Frame();
        Assert.NotNull(man.hookedTarget);
    }

    [Fact]
    public void GrabbingAHookFlownTowardsKeepsTheSpeedSinceARopeOnlyPulls()
    {
        var body = man.Body2D;
        first.Transform.Position = Me + new Vector3(3, 0, 0);
        Only(first);
        play.Frame();
        body.Velocity = new Vector2(8, 0);
        man.UpdateClosestTarget();
        man.Grab();

        // Six frames at speed 8 cover about 0.8 of the 3 units to the hook, so the stickman is
        // still on its way there when measured.
        play.Frame(6);

        Assert.True(body.Velocity.X > 7.5f, $"slowed to {body.Velocity}");
    }

    [Fact]
    public void AHeldSwingStaysWithinAShortStretchOfItsRope()
    {
        first.Transform.Position = Me + new Vector3(2.5f, 1.5f, 0);
        Only(first);
        man.UpdateClosestTarget();
        man.Grab();

        // Starting from 0 leaves out the moments when the rope is slack, so the check limits only
        // how far the rope is overstretched during the 240 frames.
        var worst = 0f;
        for (var i = 0; i < 240; i++)
        {
            play.Frame();
            worst = MathF.Max(worst, Vector2.Distance(Me.XY(), first.Transform.Position.XY()) - man.springJoint.Distance);
        }

        Assert.InRange(worst, 0f, 0.25f);
    }
}

/*
 * Checks how an animator turns parameters, clips and triggers into rotations, scales, colours and
 * active flags on a small object tree. Each playback test builds a controller, hands it to a rig
 * of named children, sets a parameter or plays a state, and ticks the world before it reads the
 * transforms. One kind of state blends poses by a parameter's value, the other runs its keys
 * against game time. Child paths are resolved on the first tick, not when the controller is
 * assigned.
 */
using System.Numerics;
using Tether.Engine.Animation;
using Tether.Engine.Core;
using Tether.Engine.Rendering.Renderers;
using Tether.Engine.SceneGraph;

namespace Tether.Engine.Tests.Rendering;

public class AnimatorTests
{
    /// <summary>
    /// Sets the rotation alone. Fields left unset in a target are not animated by that pose.
    /// </summary>
    private static PoseTarget Arm(float rotation) => new() { Path = "Body/Arm", Rotation = rotation };

    /// <summary>A stickman-like rig: poses 0..3 on "State", a squash clip and a looping wobble.</summary>
    private static AnimatorController Controller() => new()
    {
        Name = "Stickman",
        DefaultState = "Pose",
        Poses =
        {
            new AnimatorPose { Name = "Idle", Targets = { Arm(0) } },
            new AnimatorPose { Name = "Fly", Targets = { Arm(40) } },
            new AnimatorPose { Name = "Swing", Targets = { Arm(80), new PoseTarget { Path = "Body", Position = new Vector3(0, 1, 0) } } },
            new AnimatorPose { Name = "Finish", Targets = { Arm(120), new PoseTarget { Path = "Cape", Active = false, Color = Color.Red } } },
            new AnimatorPose { Name = "Rest", Targets = { new PoseTarget { Path = "", Scale = Vector3.One } } },
            new AnimatorPose { Name = "Squash", Targets = { new PoseTarget { Path = "", Scale = new Vector3(1.4f, 0.6f, 1) } } },
        },
        States =
        {
            new AnimatorState
            {
                // Because this state names a parameter, At is a value of "State" and not a time in
                // seconds as in the two clips below.
                Name = "Pose", Parameter = "State",
                Keys = { new() { At = 0, Pose = "Idle" }, new() { At = 1, Pose = "Fly" }, new() { At = 2, Pose = "Swing" }, new() { At = 3, Pose = "Finish" } },
            },
            new AnimatorState
            {
                Name = "bumper", Next = "Pose", Trigger = "hit",
                Keys = { new() { At = 0, Pose = "Rest" }, new() { At = 0.1f, Pose = "Squash" }, new() { At = 0.3f, Pose = "Rest" } },
            },
            new AnimatorState
            {
                Name = "wobble", Loop = true,
                Keys = { new() { At = 0, Pose = "Rest" }, new() { At = 0.2f, Pose = "Squash" }, new() { At = 0.4f, Pose = "Rest" } },
            },
        },
    };

    /// <summary>
    /// A scene whose child names match the paths in the poses: Body, Body/Arm and Cape, relative to
    /// Root. Renaming a child here breaks the binding of each controller that uses its path.
    /// </summary>
    private sealed class Rig
    {
        public readonly RenderWorld World = new();
        public readonly GameObject Root = new("Stickman");
        public readonly Transform Body, Arm;
        public readonly SpriteRenderer Cape;
        public readonly Animator Animator;

        public Rig(AnimatorController controller)
        {
            Body = Child(Root, "Body");
            Arm = Child(Body.GameObject, "Arm");
            Cape = Child(Root, "Cape").GameObject.AddComponent<SpriteRenderer>();
            // White is the cape's starting colour. Poses that do not mention the cape blend with
            // it and return to it.
            Cape.Color = Color.White;
            Animator = Root.AddComponent<Animator>();
            Animator.Controller = controller;
            // Adding the root binds nothing yet: a controller with a wrong child path gets through
            // this constructor and throws on the first Tick.
            World.Scene.Add(Root);
        }

        private static Transform Child(GameObject parent, string name)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(parent.Transform);
            return go.Transform;
        }
    }

    /// <summary>
    /// At 2.25 the arm is a quarter of the way from Swing (80) to Finish (120), so 90, and the body
    /// has dropped from 1 to 0.75. Values outside the keys, 7 and -1, hold the last and the first
    /// pose.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 40f, 0f)]
    [InlineData(1.5f, 60f, 0.5f)]
    [InlineData(2.25f, 90f, 0.75f)]
    [InlineData(3f, 120f, 0f)]
    [InlineData(7f, 120f, 0f)]
    [InlineData(-1f, 0f, 0f)]
    public void StateValueBlendsTheTwoPosesAroundIt(float state, float armDegrees, float bodyY)
    {
        var rig = new Rig(Controller());
        rig.Animator.SetFloat("State", state);
        rig.World.Tick();
        Assert.Equal(armDegrees, rig.Arm.LocalEulerZ, 1e-3f);
        // Only "Swing" moves the body; its neighbours stand in with the body's starting position.
        Assert.Equal(bodyY, rig.Body.LocalPosition.Y, 1e-4f);
    }

    [Fact]
    public void FlagsFollowTheNearerPoseAndColoursMix()
    {
        var rig = new Rig(Controller());
        // 2.4 is nearer to Swing, which leaves the cape active. The colour has gone 0.4 of the way
        // from white to red, so green is 1 - 0.4 = 0.6.
        rig.Animator.SetFloat("State", 2.4f);
        rig.World.Tick();
        Assert.True(rig.Cape.GameObject.ActiveSelf);
        Assert.Equal(0.6f, rig.Cape.Color.G, 1e-4f);

        // A smoothed value that stops just short of 3 still shows the finish pose's flags.
        rig.Animator.SetFloat("State", 2.99f);
        rig.World.Tick();
        Assert.False(rig.Cape.GameObject.ActiveSelf);

        // Idle says nothing about the cape, so both its flag and its colour have to come back from
        // the values it had at the start.
        rig.Animator.SetInteger("State", 0);
        rig.World.Tick();
        Assert.True(rig.Cape.GameObject.ActiveSelf);
        Assert.Equal(Color.White, rig.Cape.Color);
    }

    [Fact]
    public void NamedClipPlaysOnGameTimeThenGoesOn()
    {
        var rig = new Rig(Controller());
        rig.World.Tick();
        Assert.Equal("Pose", rig.Animator.CurrentStateName);

        rig.Animator.Play("bumper");
        rig.World.Tick(0.05f);
        // 0.05 s is halfway to the Squash key at 0.1, so the x scale is halfway from 1 to 1.4.
        Assert.Equal(1.2f, rig.Root.Transform.LocalScale.X, 1e-3f);
        rig.World.Tick(0.05f);
        Assert.Equal(new Vector3(1.4f, 0.6f, 1), rig.Root.Transform.LocalScale);

        // Slow motion stretches the clip in real time.
        rig.World.Runtime.Time.TimeScale = 0.5f;
        rig.World.Tick(0.1f);
        // 0.1 s at half speed moves the clip by 0.05, to 0.15. That is a quarter of the way from
        // the key at 0.1 to the one at 0.3, and 1.4 - 0.4 / 4 = 1.3.
        Assert.Equal(1.3f, rig.Root.Transform.LocalScale.X, 1e-3f);
        Assert.Equal("bumper", rig.Animator.CurrentStateName);
        rig.World.Runtime.Time.TimeScale = 1f;
        // Two ticks take the clip to 0.35, past its last key at 0.3, so it moves on to the state
        // named in Next.
        rig.World.Tick(0.1f, 2);
        Assert.Equal("Pose", rig.Animator.CurrentStateName);
        Assert.Equal(Vector3.One, rig.Root.Transform.LocalScale);

        // Playing the state again restarts it; a trigger plays it too.
        rig.Animator.SetTrigger("hit");
        rig.World.Tick(0.05f);
        Assert.Equal("bumper", rig.Animator.CurrentStateName);
        // The tick that picks up the trigger also advances the clip, so its time is already 0.05
        // and not 0.
        Assert.Equal(0.05f, rig.Animator.StateTime, 1e-4f);
    }

    [Fact]
    public void LoopingClipWrapsAround()
    {
        var rig = new Rig(Controller());
        rig.Animator.Play("wobble");   // before the first frame: plays once bound
        rig.World.Tick(0.1f, 5);       // 0.5 s = one loop of 0.4 s plus 0.1 s
        Assert.Equal("wobble", rig.Animator.CurrentStateName);
        Assert.Equal(0.1f, rig.Animator.StateTime, 1e-4f);
        // 0.1 s into the loop is halfway to the Squash key at 0.2.
        Assert.Equal(1.2f, rig.Root.Transform.LocalScale.X, 1e-3f);
    }

    [Fact]
    public void LoadingFigurePicksEachOfNinePoses()
    {
        var controller = new AnimatorController { Name = "Loading" };
        // No DefaultState is set, so the controller's single state has to start by itself.
        var blend = new AnimatorState { Name = "Loading", Parameter = "State" };
        for (var i = 0; i <= 8; i++)
        {
            controller.Poses.Add(new AnimatorPose { Name = "P" + i, Targets = { Arm(i * 10) } });
            blend.Keys.Add(new AnimatorKey { At = i, Pose = "P" + i });
        }
        controller.States.Add(blend);
        var rig = new Rig(controller);
        // Counting down makes the first value 8, which differs from the 0 an unset parameter reads
        // as, so the first check already proves that the value arrives.
        for (var i = 8; i >= 0; i--)
        {
            rig.Animator.SetFloat("State", i);
            rig.World.Tick();
            Assert.Equal(i * 10f, rig.Arm.LocalEulerZ, 1e-3f);
        }
    }

    [Fact]
    public void BrokenControllersAreReportedByName()
    {
        var unknownPose = Controller();
        unknownPose.States[1].Keys[1].Pose = "Sqaush";
        var e1 = Assert.Throws<InvalidDataException>(unknownPose.Validate);
        Assert.Contains("'Stickman'", e1.Message);
        Assert.Contains("state 'bumper' key 1 names pose 'Sqaush'", e1.Message);

        var missingChild = Controller();
        // Validate cannot see this mistake because it has no object tree to look in. It shows only
        // when the animator binds to the rig.
        missingChild.Poses[0].Targets[0].Path = "Body/Leg";
        var rig = new Rig(missingChild);
        var e2 = Assert.Throws<InvalidDataException>(() => rig.World.Tick());
        Assert.Contains("'Body/Leg'", e2.Message);

        var unordered = Controller();
        // The wobble's key times now run 0.4, 0.2, 0, and Validate insists on rising order.
        unordered.States[2].Keys.Reverse();
        Assert.Throws<InvalidDataException>(unordered.Validate);

        var ok = new Rig(Controller());
        // An unknown name is refused at once, even before the first frame, when a known one would
        // wait for binding.
        var e3 = Assert.Throws<ArgumentException>(() => ok.Animator.Play("jump"));
        Assert.Contains("'jump'", e3.Message);
    }

    [Fact]
    public void ParametersShareOneTable()
    {
        // Parameters need neither a controller nor a scene. Each is kept as a number whatever
        // setter wrote it: true reads as 1, 2.5 reads as the integer 2 and as a true flag, and a
        // name never set reads as 0.
        var animator = new GameObject("a").AddComponent<Animator>();
        animator.SetBool("On", true);
        animator.SetInteger("Count", 3);
        animator.SetFloat("State", 2.5f);
        Assert.Equal(1f, animator.GetFloat("On"));
        Assert.Equal(3f, animator.GetFloat("Count"));
        Assert.Equal(2, animator.GetInteger("State"));
        Assert.True(animator.GetBool("State"));
        Assert.Equal(0f, animator.GetFloat("Missing"));
    }
}

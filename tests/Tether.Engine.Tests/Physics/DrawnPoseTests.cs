using System.Numerics;
using Tether.Engine.Core;
using Tether.Engine.Physics;
using Tether.Engine.Rendering;
using Tether.Engine.Rendering.Backends;
using Tether.Engine.Rendering.Cameras;
using Tether.Engine.Rendering.Renderers;
using Tether.Engine.SceneGraph;
using Tether.Engine.Timing;

namespace Tether.Engine.Tests.Physics;

/// <summary>Physics steps at 50 Hz, frames come at 60: bodies are drawn between their last two steps.</summary>
public class DrawnPoseTests
{
    private const float Speed = 10f;   // units per second, along x
    private const float Spin = 90f;    // degrees per second
    private const float Step = GameClock.DefaultFixedDeltaTime;

    /// <summary>A weightless ball sliding and turning at a steady rate, with a marker one unit to its right and a camera.</summary>
    private sealed class Rig
    {
        public readonly PhysicsRig Physics = new();
        public readonly RenderPipeline Pipeline = new();
        public readonly RecordingRenderer Recorder = new();
        public readonly Rigidbody2D Ball;
        public readonly GameObject Marker;
        public readonly CameraController2D Follow;

        public Rig()
        {
            Ball = Physics.Ball(Vector2.Zero);
            Ball.GravityScale = 0f;
            Ball.AngularDrag = 0f;
            Ball.Velocity = new Vector2(Speed, 0);
            Ball.AngularVelocity = Spin;
            var sprite = Ball.GameObject.AddComponent<SpriteRenderer>();
            sprite.Sprite = Sprite.Whole(Texture.Solid("ball", 8, 8, Color.White));
            Marker = new GameObject("Marker");
            Marker.Transform.SetParent(Ball.Transform);
            Marker.Transform.LocalPosition = new Vector3(1, 0, 0);
            var rigObject = Physics.Add("Camera", Vector2.Zero);
            rigObject.AddComponent<Camera>().OrthographicSize = 5f;
            Follow = rigObject.AddComponent<CameraController2D>();
            Follow.AddCameraTarget(Ball.Transform);
        }

        public float GameTime => Physics.Runtime.Time.Time;

        public void Frame(bool draw = true)
        {
            Physics.Frames(1);
            if (draw) Pipeline.Render(Physics.Runtime, Recorder);
        }

        /// <summary>The ball's sprite centre in world x, from the pixels drawn (camera at the ball, 96 px a unit).</summary>
        public float DrawnSpriteX()
        {
            var q = Recorder.Quads.Single(x => x.TextureName == "ball").Quad;
            var centrePx = (q.P0.X + q.P1.X + q.P2.X + q.P3.X) / 4f;
            return Follow.Transform.Position.X + (centrePx - 270f) / 96f;
        }
    }

    [Fact]
    public void ABodyIsDrawnOneStepBehindOnASmoothPathWhileLogicKeepsTheSteppedPoseUnchangedByDrawing()
    {
        var drawn = new Rig();
        var undrawn = new Rig();
        // Two frames in, so the first step has been taken.
        for (var f = 0; f < 2; f++)
        {
            drawn.Frame();
            undrawn.Frame(draw: false);
        }
        var cameraBefore = drawn.Follow.Transform.Position.X;
        for (var f = 0; f < 45; f++)
        {
            drawn.Frame();
            undrawn.Frame(draw: false);
            var physics = drawn.Physics.World;
            var ball = drawn.Ball.Transform;

            // Drawing between steps leaves no trace on the simulation.
            Assert.Equal(undrawn.Ball.Transform.Position, ball.Position);
            Assert.Equal(undrawn.Ball.Transform.Rotation, ball.Rotation);

            // Stepped: a whole number of steps. Drawn: the path at one step before now, every frame.
            var behind = drawn.GameTime - Step;
            var steps = MathF.Round(ball.Position.X / (Speed * Step));
            Assert.Equal(steps * Speed * Step, ball.Position.X, 3);
            Assert.Equal(Speed * behind, physics.DrawnPosition(ball).X, 3);
            Assert.Equal(Speed * behind, drawn.DrawnSpriteX(), 2);

            // What the body carries turns with its drawn pose.
            var turn = Spin * behind * Mathx.Deg2Rad;
            var marker = physics.DrawnPosition(drawn.Marker.Transform);
            Assert.Equal(Speed * behind + MathF.Cos(turn), marker.X, 3);
            Assert.Equal(MathF.Sin(turn), marker.Y, 3);

            // The camera follows the drawn ball, so it moves the same distance every frame.
            var cameraX = drawn.Follow.Transform.Position.X;
            Assert.Equal(Speed / 60f, cameraX - cameraBefore, 3);
            cameraBefore = cameraX;
        }
    }

    [Fact]
    public void ABodyMovedOrTurnedByCodeIsDrawnWhereItWasPutNeverSmearedFromWhereItWas()
    {
        var rig = new Rig();
        rig.Physics.Frames(10);
        var ball = rig.Ball.Transform;
        var physics = rig.Physics.World;

        ball.Position = new Vector3(50, 3, 0);
        ball.EulerZ = 30f;
        Assert.Equal(new Vector3(50, 3, 0), physics.DrawnPosition(ball));
        rig.Pipeline.Render(rig.Physics.Runtime, rig.Recorder);
        Assert.Equal(new Vector3(50, 3, 0), ball.Position);

        // The next steps start from the new place: drawn between it and where they lead.
        for (var f = 0; f < 4; f++)
        {
            rig.Frame();
            var at = physics.DrawnPosition(ball);
            Assert.InRange(at.X, 50f, ball.Position.X);
            Assert.Equal(3f, at.Y, 4);
        }

        // A turn set by code after the step (the stickman facing its hook) is drawn as set.
        ball.EulerZ = 123f;
        rig.Pipeline.Render(rig.Physics.Runtime, rig.Recorder);
        var q = rig.Recorder.Quads.Single(x => x.TextureName == "ball").Quad;
        var edge = q.P1 - q.P0;
        Assert.Equal(123f, MathF.Atan2(-edge.Y, edge.X) * Mathx.Rad2Deg, 1);
    }
}

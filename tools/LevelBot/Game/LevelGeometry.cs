using System.Numerics;
using Tether.Engine.Animation;
using Tether.Engine.Core;
using Tether.Engine.Physics;
using Tether.Engine.Rendering.Cameras;
using Tether.Gameplay;

namespace Tether.Tools.LevelBot.Game;

/// <summary>A bumper (or plain solid ground) as the physics sees it: a box in the world, the kick it gives, and its path when it moves.</summary>
public sealed record BumperShape(Vector2 Centre, Vector2 HalfSize, float Radians, Vector2 Kick, bool ForceBounce, float Bounciness, MoverTrack? Track = null)
{
    /// <summary>The box's centre at a time of the model's clock (<see cref="Centre"/> is where it was when the level was read).</summary>
    public Vector2 CentreAt(double time) => Track == null ? Centre : Centre + (Track.At(time) - Track.At(0));
}

/// <summary>
/// What a player can see of a running level and what the stickman is made of: the hook points in
/// the stickman's own search order, the bumpers, the fall line, the finish line, and the numbers
/// of the body, the rope and the release kick, all read from the live objects.
/// </summary>
public sealed class LevelGeometry
{
    /// <summary>Where the hooks were when the level was read; a moving one is at <see cref="HookAt"/>.</summary>
    public required Vector2[] Hooks { get; init; }
    /// <summary>The path of each hook that moves, null for one that stands still.</summary>
    public required MoverTrack?[] HookTracks { get; init; }
    public required BumperShape[] Bumpers { get; init; }
    public required float FallLine { get; init; }
    public required float FinishLine { get; init; }
    public required Vector2 Spawn { get; init; }
    public required Vector2 Gravity { get; init; }
    public required float Mass { get; init; }
    public required float BodyRadius { get; init; }
    /// <summary>The rope's attachment point on the body, in the body's local space, scaled with the body.</summary>
    public required Vector2 ScaledAnchor { get; init; }
    /// <summary>The rope is shortened by this much at a grab (2.5 times the unscaled anchor length).</summary>
    public required float GrabShortening { get; init; }
    public required float SpringFrequency { get; init; }
    public required float SpringDamping { get; init; }
    /// <summary>The rope only pulls: it goes slack, pushing nothing, while shorter than its length.</summary>
    public required bool RopeOnly { get; init; }
    public required float KickImpulse { get; init; }
    public required float KickCooldown { get; init; }
    /// <summary>The tutorial's controller: frozen until the first press, and letting go never cuts the rope.</summary>
    public required bool Tutorial { get; init; }

    /// <summary>A mover of the level, whose own time tells the model's clock (null when nothing moves).</summary>
    private Mover? clock;
    private double clockStart;

    public bool HasMovers => clock != null;

    /// <summary>Where hook <paramref name="i"/> is at a time of the model's clock.</summary>
    public Vector2 HookAt(int i, double time) => HookTracks[i] is { } track ? track.At(time) : Hooks[i];

    /// <summary>The model's clock now: game seconds of fixed steps since the level was read.</summary>
    public double MoverTimeNow() => clock == null ? 0 : clock.Elapsed - clockStart;

    public static LevelGeometry Read(LevelSession session)
    {
        var player = session.Player;
        var body = player.Body2D;
        var joint = player.springJoint;
        var circle = player.GetComponent<CircleCollider2D>() ?? throw new InvalidOperationException("The stickman has no circle collider.");
        var scale = player.Transform.LossyScale;
        var pieces = session.Pieces;
        var finish = pieces[^1].Handle.Transform.Find("ForceFinish") ?? throw new InvalidOperationException("The last piece has no ForceFinish.");
        var camera = CameraController2D.Find(session.Runtime)?.GameCamera ?? throw new InvalidOperationException("The game scene has no camera rig.");
        var halfHeight = camera.ViewportToWorldPoint(new Vector3(1, 1, 1)).Y - camera.Transform.Position.Y;

        var bumpers = new List<BumperShape>();
        foreach (var piece in pieces)
        {
            foreach (var bumper in piece.Handle.GetComponentsInChildren<Bumper>())
            {
                var box = bumper.GetComponent<BoxCollider2D>();
                if (box == null) continue;
                var t = bumper.Transform;
                var s = t.LossyScale;
                var centre = t.TransformPoint(new Vector3(box.Offset, 0)).XY();
                var half = new Vector2(MathF.Abs(box.Size.X * s.X), MathF.Abs(box.Size.Y * s.Y)) * 0.5f;
                bumpers.Add(new BumperShape(centre, half, t.EulerZ * MathF.PI / 180f, bumper.forceImpulse, bumper.forceBounce, bumper.bounciness, MoverTrack.Of(bumper)));
            }
            // Solid ground (the start island): a box that neither kicks nor bounces.
            foreach (var box in piece.Handle.GetComponentsInChildren<BoxCollider2D>())
            {
                if (box.IsTrigger || box.GetComponent<Bumper>() != null) continue;
                var t = box.Transform;
                var s = t.LossyScale;
                var centre = t.TransformPoint(new Vector3(box.Offset, 0)).XY();
                var half = new Vector2(MathF.Abs(box.Size.X * s.X), MathF.Abs(box.Size.Y * s.Y)) * 0.5f;
                bumpers.Add(new BumperShape(centre, half, t.EulerZ * MathF.PI / 180f, Vector2.Zero, false, 0f, MoverTrack.Of(box)));
            }
        }

        var clock = pieces.SelectMany(p => p.Handle.GetComponentsInChildren<Mover>()).FirstOrDefault();
        return new LevelGeometry
        {
            clock = clock,
            clockStart = clock?.Elapsed ?? 0,
            Hooks = player.targets.Select(t => t.Transform.Position.XY()).ToArray(),
            HookTracks = player.targets.Select(MoverTrack.Of).ToArray(),
            Bumpers = bumpers.ToArray(),
            FallLine = -2 - halfHeight,
            FinishLine = finish.Position.X,
            Spawn = player.Transform.Position.XY(),
            Gravity = session.Runtime.Physics.Gravity * body.GravityScale,
            Mass = body.Mass,
            BodyRadius = circle.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)),
            ScaledAnchor = joint.Anchor * new Vector2(MathF.Abs(scale.X), scale.Y),
            GrabShortening = 2.5f * joint.Anchor.Length(),
            SpringFrequency = joint.Frequency,
            SpringDamping = joint.DampingRatio,
            RopeOnly = joint.MaxDistanceOnly,
            KickImpulse = player.ropeImpulseForce,
            KickCooldown = player.ropeImpulseCooldown,
            Tutorial = session.Game is NewerGameProcedure,
        };
    }
}

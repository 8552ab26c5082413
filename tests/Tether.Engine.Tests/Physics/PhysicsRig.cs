/*
 * Gives the physics tests a small world of their own, so no state passes from one test to the next
 * through the rig. Objects enter through Add, which Ball and Ground build on, and time moves only
 * when Frames or Seconds ticks the runtime.
 */
using System.Numerics;
using Tether.Engine.Physics;
using Tether.Engine.SceneGraph;

namespace Tether.Engine.Tests.Physics;

/// <summary>A running runtime with one scene, advanced in 60 Hz frames, and builders for bodies.</summary>
internal sealed class PhysicsRig
{
    public const float Frame = 1f / 60f;

    public PhysicsRig()
    {
        Runtime = new Runtime(ScreenInfo.Of(540, 960));
        Scene = Runtime.CreateScene("Physics");
    }

    public Runtime Runtime { get; }
    public Scene Scene { get; }
    public PhysicsWorld World => Runtime.Physics;

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Runtime.Tick(Frame, default);
    }

    /// <summary>
    /// Rounds to whole frames, so 0.5 s is 30 ticks and anything under half a frame runs none.
    /// </summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds * 60f));

    public GameObject Add(string name, Vector2 position, Action<GameObject>? setup = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(position, 0f);
        // Setup runs before the object joins the scene, so colliders, tags and scale are complete
        // when the world first sees them.
        setup?.Invoke(go);
        return Scene.Add(go);
    }

    public Rigidbody2D Ball(Vector2 position, float radius = 0.25f, float bounciness = 0f, string name = "Ball")
    {
        var go = Add(name, position, g =>
        {
            g.Tag = name;
            var c = g.AddComponent<CircleCollider2D>();
            c.Radius = radius;
            c.Material = new PhysicsMaterial2D { Friction = 0.4f, Bounciness = bounciness };
        });
        // Added after the object is in the scene, so the rigidbody takes over a collider that is
        // already there.
        var rb = go.AddComponent<Rigidbody2D>();
        return rb;
    }

    /// <summary>A static slab whose top surface is at <paramref name="top"/>.</summary>
    public GameObject Ground(float top = 0f, string tag = "Ground") =>
        Add("Ground", new Vector2(0f, top - 0.5f), g =>
        {
            g.Tag = tag;
            g.AddComponent<BoxCollider2D>().Size = new Vector2(40f, 1f);
        });
}

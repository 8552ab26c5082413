using System.Numerics;
using Tether.Engine;
using Tether.Engine.Physics;
using Tether.Engine.Rendering.Renderers;
using Tether.Engine.SceneGraph;

namespace Tether.Gameplay;

/// <summary>Draws the rope as a two-point line from the stickman to the body its spring joint holds.</summary>
public class DrawRope : Component
{
    public float lineWidth = 0.2f;
    public Material? lineMat;
    public LineRenderer? line;
    public SpringJoint2D? joint;

    protected override void Awake()
    {
        line = GetComponent<LineRenderer>() ?? GameObject.AddComponent<LineRenderer>();
        line.Material = lineMat ?? line.Material;
        line.UseWorldSpace = true;
        line.Loop = false;
        line.PositionCount = 2;
        line.StartWidth = lineWidth;
        joint = GetComponent<SpringJoint2D>();
    }

    protected override void LateUpdate()
    {
        if (joint == null || line == null) return;
        var connected = joint.Enabled ? joint.ConnectedBody : null;
        line.Enabled = connected != null;
        if (connected == null) return;
        // Both ends where they are drawn in this frame, between physics steps.
        var physics = Runtime.Physics;
        line.SetPosition(0, physics.DrawnPosition(Transform));
        var p = physics.DrawnPosition(connected.Transform);
        line.SetPosition(1, new Vector3(p.X, p.Y, 0));
    }
}

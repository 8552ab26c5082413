/*
 * Awake looks up the line and the joint once; LateUpdate then places both ends again on each
 * frame.
 */
using System.Numerics;
using Tether.Engine;

namespace Tether;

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
        // A disabled joint counts as holding nothing, so the line is hidden even while
        // ConnectedBody is still set.
        var connected = joint.Enabled ? joint.ConnectedBody : null;
        line.Enabled = connected != null;
        if (connected == null) return;
        line.SetPosition(0, Transform.Position);
        var p = connected.Position;
        // The far end is put at depth 0, while the near end keeps the transform's own Z.
        line.SetPosition(1, new Vector3(p.X, p.Y, 0));
    }
}

using System.Numerics;
using Tether.Engine.SceneGraph;

namespace Tether.Engine.Physics;

/// <summary>
/// Moves the objects of moving bodies to where they are drawn for the length of one drawing, and
/// back: their local pose is kept and written back as it was, so the stepped pose that logic and
/// physics see afterwards is the same to the bit and no body thinks it was moved.
/// </summary>
internal sealed class DrawnPoses
{
    private readonly List<(int Depth, long Serial, Transform Transform, Vector2 Position, float Degrees)> shown = new();
    private readonly List<(Transform Transform, Vector3 LocalPosition, Quaternion LocalRotation)> saved = new();

    public void Show(List<PhysicsBody> bodies, float fraction, long lastStep)
    {
        Restore();
        foreach (var b in bodies)
        {
            if (b.IsRemoved || !b.IsMovedByPhysics || !b.Body.Enabled) continue;
            b.DrawnPose(fraction, lastStep, out var position, out var degrees);
            shown.Add((b.Depth(), b.Serial, b.Owner.Transform, position, degrees));
        }
        if (shown.Count == 0) return;
        // Parents first: a body under another is then put at its own drawn pose after its parent moved.
        if (shown.Count > 1)
            shown.Sort((x, y) => x.Depth != y.Depth ? x.Depth.CompareTo(y.Depth) : x.Serial.CompareTo(y.Serial));
        foreach (var (_, _, t, position, degrees) in shown)
        {
            saved.Add((t, t.LocalPosition, t.LocalRotation));
            var now = t.Position;
            if (now.X != position.X || now.Y != position.Y) t.Position = new Vector3(position, now.Z);
            if (t.EulerZ != degrees) t.EulerZ = degrees;
        }
        shown.Clear();
    }

    public void Restore()
    {
        for (var i = saved.Count - 1; i >= 0; i--)
        {
            var (t, position, rotation) = saved[i];
            t.LocalPosition = position;
            t.LocalRotation = rotation;
        }
        saved.Clear();
    }
}

using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tether.Engine.Physics;

/// <summary>
/// Ties an Aether distance joint between two bodies, reusing one that is out of the world when
/// there is one, so that a rope grabbed again and again allocates nothing. A reused joint is left
/// as a new one would be: its bodies, anchors and measured length set, and no impulse carried
/// over from its last connection (Aether would warm-start the next step with it). Aether keeps
/// the bodies' setters and that impulse to itself; the accessors reach them without reflection.
/// </summary>
internal static class DistanceJoints
{
    public static DistanceJoint Tie(DistanceJoint? reused, Body a, Body b, AVector2 localAnchorA, AVector2 localAnchorB)
    {
        if (reused == null) return new DistanceJoint(a, b, localAnchorA, localAnchorB);
        if (reused.World != null) throw new InvalidOperationException("A distance joint is tied anew only once it is out of the world.");
        SetBodyA(reused, a);
        SetBodyB(reused, b);
        reused.LocalAnchorA = localAnchorA;
        reused.LocalAnchorB = localAnchorB;
        reused.Length = (reused.WorldAnchorB - reused.WorldAnchorA).Length();
        Impulse(reused) = 0f;
        return reused;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_BodyA")]
    private static extern void SetBodyA(Joint joint, Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_BodyB")]
    private static extern void SetBodyB(Joint joint, Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_impulse")]
    private static extern ref float Impulse(DistanceJoint joint);
}

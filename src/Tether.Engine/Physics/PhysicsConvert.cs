using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tether.Engine.Physics;

/// <summary>
/// The one place where engine vectors (System.Numerics) meet the physics engine's own vector type.
/// Both sides use metres and y up, so the conversion is a plain copy.
/// </summary>
internal static class PhysicsConvert
{
    public static AVector2 ToAether(this Vector2 v) => new(v.X, v.Y);
    public static Vector2 ToNumerics(this AVector2 v) => new(v.X, v.Y);
}

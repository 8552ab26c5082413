using System.Numerics;
using Tether.Engine.Core;
using Tether.Engine.Physics;
using Tether.Engine.Tweening;

namespace Tether.UI;

/// <summary>A path tween for a 2D rigid body, moved by physics so the body keeps interacting.</summary>
public static class GlideExtension
{
    /// <param name="pathMode">Kept for the path's orientation mode; 2D bodies have only one.</param>
    /// <param name="gizmoColor">Colour a debug view would draw the path in; not drawn in the game.</param>
    public static Tweener GlidePath(this Rigidbody2D body, Vector3[] waypoints, float duration, int pathType, int pathMode, int resolution, Color? gizmoColor = null)
    {
        _ = pathMode;
        _ = gizmoColor;
        var type = pathType == 0 ? PathType.Linear : PathType.CatmullRom;
        return body.Runtime.Tweens
            .ToPath(() => new Vector3(body.Position, 0), p => body.MovePosition(new Vector2(p.X, p.Y)), waypoints, duration, type, resolution < 2 ? 1 : resolution)
            .SetTarget(body);
    }
}

using System.Numerics;
using Tether.Engine.Core;
using Tether.Engine.SceneGraph;

namespace Tether.Engine.Rendering.Cameras;

/// <summary>
/// Moves its object (the game camera's, or its parent) to follow targets, keeping the view inside
/// numeric boundaries. Runs in LateUpdate, after the game has moved what it follows.
/// </summary>
public sealed class CameraController2D : Component
{
    private readonly List<CameraTarget> targets = new();
    private Camera? gameCamera;

    /// <summary>The camera whose view is kept inside the boundaries: the one on this object or below it by default.</summary>
    public Camera? GameCamera
    {
        get => gameCamera ??= GameObject.GetComponentInChildren<Camera>(includeInactive: true);
        set => gameCamera = value;
    }

    private NumericBoundaries boundaries = new();

    public NumericBoundaries Boundaries
    {
        get => boundaries;
        set => boundaries = value ?? throw new ArgumentNullException(nameof(value));
    }
    /// <summary>Seconds to close most of the gap to the targets; 0 follows exactly.</summary>
    public float SmoothTime { get; set; }
    public IReadOnlyList<CameraTarget> Targets => targets;

    /// <summary>The controller of a runtime's loaded scenes, or null.</summary>
    public static CameraController2D? Find(Runtime runtime)
    {
        foreach (var c in runtime.FindAll<CameraController2D>()) return c;
        return null;
    }

    /// <summary>Follows a transform; with a blend duration its influence fades in over that many seconds.</summary>
    public CameraTarget AddCameraTarget(Transform target, float influenceH = 1f, float influenceV = 1f, float duration = 0f, Vector2 offset = default)
    {
        ArgumentNullException.ThrowIfNull(target);
        var t = new CameraTarget(target, influenceH, influenceV, offset);
        if (duration > 0) t.BlendRate = 1f / duration;
        else t.Weight = 1f;
        targets.Add(t);
        return t;
    }

    public void RemoveCameraTarget(Transform target, float duration = 0f)
    {
        for (var i = targets.Count - 1; i >= 0; i--)
            if (targets[i].Target == target) Leave(i, duration);
    }

    public void RemoveAllCameraTargets(float duration = 0f)
    {
        for (var i = targets.Count - 1; i >= 0; i--) Leave(i, duration);
    }

    private void Leave(int index, float duration)
    {
        if (duration <= 0)
        {
            targets.RemoveAt(index);
            return;
        }
        targets[index].Leaving = true;
        targets[index].BlendRate = 1f / duration;
    }

    protected internal override void LateUpdate()
    {
        var dt = Time.DeltaTime;
        var position = Transform.Position;
        var goal = new Vector2(position.X, position.Y);
        float sumX = 0, sumY = 0, weightX = 0, weightY = 0;
        for (var i = targets.Count - 1; i >= 0; i--)
        {
            var t = targets[i];
            if (t.Target.GameObject.IsDestroyed) { targets.RemoveAt(i); continue; }
            t.Weight = Math.Clamp(t.Weight + (t.Leaving ? -1 : 1) * t.BlendRate * dt, 0f, 1f);
            if (t.Leaving && t.Weight <= 0) { targets.RemoveAt(i); continue; }
            // Where the target is drawn, not where it stepped: the view moves as smoothly as it does.
            var p = Runtime.Physics.DrawnPosition(t.Target);
            var wx = t.InfluenceH * t.Weight;
            var wy = t.InfluenceV * t.Weight;
            sumX += (p.X + t.Offset.X) * wx;
            sumY += (p.Y + t.Offset.Y) * wy;
            weightX += wx;
            weightY += wy;
        }
        // An axis followed with less than full weight keeps part of where the camera is.
        if (weightX > 0) goal.X = Mathx.Lerp(goal.X, sumX / weightX, Math.Min(weightX, 1f));
        if (weightY > 0) goal.Y = Mathx.Lerp(goal.Y, sumY / weightY, Math.Min(weightY, 1f));

        var next = SmoothTime > 0 && dt > 0
            ? Vector2.Lerp(new Vector2(position.X, position.Y), goal, 1f - MathF.Exp(-dt / SmoothTime))
            : goal;
        next = Clamp(next);
        if (next.X != position.X || next.Y != position.Y) Transform.Position = new Vector3(next.X, next.Y, position.Z);
    }

    /// <summary>Keeps the camera's view inside the boundaries; a view wider than them is centred between them.</summary>
    public Vector2 Clamp(Vector2 centre)
    {
        var b = Boundaries;
        var camera = GameCamera;
        if (!b.UseNumericBoundaries || camera == null) return centre;
        var half = camera.HalfExtentsOn(Runtime.Screen);
        centre.X = ClampAxis(centre.X, half.X, b.UseLeftBoundary, b.LeftBoundary, b.UseRightBoundary, b.RightBoundary);
        centre.Y = ClampAxis(centre.Y, half.Y, b.UseBottomBoundary, b.BottomBoundary, b.UseTopBoundary, b.TopBoundary);
        return centre;
    }

    private static float ClampAxis(float c, float half, bool useMin, float min, bool useMax, float max)
    {
        if (useMin && useMax && max - min < 2 * half) return (min + max) * 0.5f;
        if (useMin && c - half < min) c = min + half;
        if (useMax && c + half > max) c = max - half;
        return c;
    }
}

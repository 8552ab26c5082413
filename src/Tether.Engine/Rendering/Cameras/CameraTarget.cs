using System.Numerics;
using Tether.Engine.SceneGraph;

namespace Tether.Engine.Rendering.Cameras;

/// <summary>A transform the camera follows, weighted per axis.</summary>
public sealed class CameraTarget
{
    internal CameraTarget(Transform target, float influenceH, float influenceV, Vector2 offset)
    {
        Target = target;
        InfluenceH = influenceH;
        InfluenceV = influenceV;
        Offset = offset;
    }

    public Transform Target { get; }
    public float InfluenceH { get; set; }
    public float InfluenceV { get; set; }
    public Vector2 Offset { get; set; }
    /// <summary>0..1, ramped over the blend duration when added or removed.</summary>
    public float Weight { get; internal set; }
    internal float BlendRate;
    internal bool Leaving;
}

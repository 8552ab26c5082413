using System.Numerics;
using Tether.Engine.Core;
using Tether.Engine.Rendering.Renderers;

namespace Tether.Engine.Animation;

/// <summary>
/// Values for one object, found by its path below the animator's object ("" is the animator's own
/// object). A value a pose leaves unset, while another pose of the same state sets it, is the
/// object's value from when the animator started; values no pose of the state sets are left alone.
/// </summary>
public sealed class PoseTarget
{
    public string Path = "";
    public Vector3? Position;
    /// <summary>Degrees about z.</summary>
    public float? Rotation;
    public Vector3? Scale;
    /// <summary>Colour of the object's sprite renderer (or other <see cref="ITintable"/>).</summary>
    public Color? Color;
    public bool? Active;
}

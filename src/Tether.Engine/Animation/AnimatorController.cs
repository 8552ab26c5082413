using System.Numerics;
using Tether.Engine.Core;
using Tether.Engine.Rendering.Renderers;

namespace Tether.Engine.Animation;

/// <summary>
/// What an <see cref="Animator"/> plays, authored as data: a library of poses and a list of states.
/// A state places poses along a line with its keys: along a parameter's value (a 1D blend, such as
/// "State" 0..3 picking and mixing poses 0..3) or along time in seconds (a clip, such as "bumper").
/// Plain classes with public fields, so the template loader fills them from XML.
/// </summary>
public sealed class AnimatorController
{
    public string Name = "";
    /// <summary>State entered when the animator starts; empty means the first state.</summary>
    public string DefaultState = "";
    public List<AnimatorPose> Poses = new();
    public List<AnimatorState> States = new();

    public AnimatorState? FindState(string name)
    {
        foreach (var s in States) if (s.Name == name) return s;
        return null;
    }

    /// <summary>Checks the references between states and poses; the message names the controller and the place.</summary>
    public void Validate()
    {
        var label = Name.Length > 0 ? Name : "(unnamed)";
        var poseNames = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in Poses)
        {
            if (string.IsNullOrEmpty(p.Name)) throw new InvalidDataException($"Animator controller '{label}': a pose has no name.");
            if (!poseNames.Add(p.Name)) throw new InvalidDataException($"Animator controller '{label}': pose '{p.Name}' is defined twice.");
        }
        var stateNames = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in States)
        {
            if (string.IsNullOrEmpty(s.Name)) throw new InvalidDataException($"Animator controller '{label}': a state has no name.");
            if (!stateNames.Add(s.Name)) throw new InvalidDataException($"Animator controller '{label}': state '{s.Name}' is defined twice.");
            if (s.Keys.Count == 0) throw new InvalidDataException($"Animator controller '{label}': state '{s.Name}' has no keys.");
            for (var i = 0; i < s.Keys.Count; i++)
            {
                var k = s.Keys[i];
                if (!poseNames.Contains(k.Pose))
                    throw new InvalidDataException($"Animator controller '{label}': state '{s.Name}' key {i} names pose '{k.Pose}', which is not defined.");
                if (i > 0 && k.At < s.Keys[i - 1].At)
                    throw new InvalidDataException($"Animator controller '{label}': state '{s.Name}' key {i} (At={k.At}) comes before the key above it.");
            }
        }
        foreach (var s in States)
            if (s.Next.Length > 0 && !stateNames.Contains(s.Next))
                throw new InvalidDataException($"Animator controller '{label}': state '{s.Name}' goes on to '{s.Next}', which is not defined.");
        if (DefaultState.Length > 0 && !stateNames.Contains(DefaultState))
            throw new InvalidDataException($"Animator controller '{label}': default state '{DefaultState}' is not defined.");
    }
}

/// <summary>A named set of child values.</summary>
public sealed class AnimatorPose
{
    public string Name = "";
    public List<PoseTarget> Targets = new();
}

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

/// <summary>
/// A named state. With <see cref="Parameter"/> set, keys sit at values of that float parameter and
/// the pose is mixed from the two keys around its value; otherwise keys sit at times in seconds and
/// the state plays as a clip.
/// </summary>
public sealed class AnimatorState
{
    public string Name = "";
    public string Parameter = "";
    /// <summary>A clip restarts at its end.</summary>
    public bool Loop;
    /// <summary>Length of a clip; 0 means the time of its last key.</summary>
    public float Duration;
    /// <summary>State entered when a clip that does not loop ends; empty holds the last pose.</summary>
    public string Next = "";
    /// <summary>A trigger of this name plays the state.</summary>
    public string Trigger = "";
    public List<AnimatorKey> Keys = new();

    public bool IsBlend => Parameter.Length > 0;
}

/// <summary>A pose placed at a parameter value (blend) or a time in seconds (clip).</summary>
public sealed class AnimatorKey
{
    public float At;
    public string Pose = "";
}

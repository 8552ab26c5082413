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

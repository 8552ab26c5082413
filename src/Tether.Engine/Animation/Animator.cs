using Tether.Engine.SceneGraph;

namespace Tether.Engine.Animation;

/// <summary>
/// Poses an object tree from an <see cref="AnimatorController"/>. Parameters are set any time;
/// the animator applies its current state in LateUpdate, after the game's updates of the frame,
/// on scaled game time. Floats, integers and bools share one table of values (a bool is 0 or 1),
/// so a blend state can follow any of them.
/// </summary>
public sealed class Animator : Component
{
    // Room for an animator's few parameters from the start: the first set of one, often in the
    // middle of play (a hook lit for the first time), then allocates nothing.
    private readonly Dictionary<string, float> values = new(4, StringComparer.Ordinal);
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    private AnimatorController? controller;
    private AnimatorRig? rig;
    private int current = -1;
    private string? pendingState;
    private float stateTime;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            rig = null;
            current = -1;
        }
    }

    /// <summary>Clip playback speed (1 = authored speed).</summary>
    public float Speed { get; set; } = 1f;

    public string CurrentStateName => rig != null && current >= 0 ? rig.States[current].Source.Name : pendingState ?? "";
    /// <summary>Seconds into the current clip.</summary>
    public float StateTime => stateTime;

    public void SetFloat(string name, float value) => values[name] = value;
    public float GetFloat(string name) => values.TryGetValue(name, out var v) ? v : 0f;
    public void SetInteger(string name, int value) => values[name] = value;
    public int GetInteger(string name) => (int)GetFloat(name);
    public void SetBool(string name, bool value) => values[name] = value ? 1f : 0f;
    public bool GetBool(string name) => GetFloat(name) != 0f;
    public void SetTrigger(string name) => triggers.Add(name);
    public void ResetTrigger(string name) => triggers.Remove(name);

    /// <summary>Enters the named state from its start (a clip restarts even when it is already playing).</summary>
    public void Play(string stateName)
    {
        if (controller == null) throw new InvalidOperationException($"Animator on '{GameObject.Name}' has no controller to play '{stateName}'.");
        if (controller.FindState(stateName) == null)
            throw new ArgumentException($"Animator on '{GameObject.Name}': controller '{controller.Name}' has no state '{stateName}'.", nameof(stateName));
        if (rig == null)
        {
            // Not yet bound to its tree (a template being filled): play once it is.
            pendingState = stateName;
            return;
        }
        Enter(rig.IndexOf(stateName));
    }

    private void Enter(int state)
    {
        current = state;
        stateTime = 0;
        pendingState = null;
    }

    protected internal override void LateUpdate() => Advance(Time.DeltaTime);

    private void Advance(float dt)
    {
        if (controller == null) return;
        if (rig == null)
        {
            rig = new AnimatorRig(controller, Transform);
            Enter(pendingState != null ? rig.IndexOf(pendingState) : rig.DefaultState);
        }
        for (var i = 0; i < rig.States.Length; i++)
        {
            var trigger = rig.States[i].Source.Trigger;
            if (trigger.Length > 0 && triggers.Remove(trigger)) Enter(i);
        }
        if (current < 0) return;

        var state = rig.States[current];
        if (!state.Source.IsBlend)
        {
            stateTime += dt * Speed;
            if (stateTime >= state.Duration)
            {
                if (state.Source.Loop) stateTime = state.Duration > 0 ? stateTime % state.Duration : 0;
                else if (state.Next >= 0)
                {
                    rig.Apply(state, state.Duration);
                    Enter(state.Next);
                    state = rig.States[current];
                }
                else stateTime = state.Duration;
            }
        }
        rig.Apply(state, state.Source.IsBlend ? GetFloat(state.Source.Parameter) : stateTime);
    }
}

using Tether.Engine.Animation;
using Tether.Engine.Physics;
using Tether.Engine.SceneGraph;

namespace Tether.Gameplay;

/// <summary>A hook point: the stickman's rope ties to its body; its animator shows whether it is nearest or holding.</summary>
public class TargetPoint : Component
{
    public enum TargetState
    {
        Normal = 0,
        Close = 1,
        Hooked = 2,
    }

    public Animator? animator;
    public TargetState currentState = TargetState.Normal;
    private Rigidbody2D? body;

    public Rigidbody2D rb => body ??= GetComponent<Rigidbody2D>() ?? throw new InvalidOperationException($"Hook point '{Name}' has no rigid body.");

    protected override void Awake()
    {
        body = GetComponent<Rigidbody2D>();
        animator ??= GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
        MarkNormal();
    }

    // Level pieces are pooled: a hook shown again must not keep the mark of the last play.
    protected override void OnDisable() => Set(TargetState.Normal);

    public void MarkNormal()
    {
        if (currentState == TargetState.Normal) return;
        Set(TargetState.Normal);
    }

    public void MarkAsClosest()
    {
        if (currentState is TargetState.Close or TargetState.Hooked) return;
        Set(TargetState.Close);
    }

    public void MarkAsHooked()
    {
        if (currentState == TargetState.Hooked) return;
        Set(TargetState.Hooked);
    }

    private void Set(TargetState state)
    {
        // Without an animator only the picture is skipped; the state is still tracked.
        animator?.SetFloat("State", (float)state);
        currentState = state;
    }
}

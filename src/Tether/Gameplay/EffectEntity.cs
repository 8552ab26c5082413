/*
 * Starts the particle systems below the entity when it is shown and counts game time until it is
 * due to hide. OnShow resets the timer and the system list, so an instance can be shown again
 * without leftovers.
 */
using Tether.Engine.Rendering.Particles;
using Tether.Engine.SceneGraph;
using Tether.Gameplay.Entities;
using Tether.Shell;

namespace Tether.Gameplay;

/// <summary>A particle effect that hides itself after its kill time of game time, or loops until hidden.</summary>
public class EffectEntity : BaseEntity
{
    private readonly List<ParticleSystem> systems = new();
    public EffectData effectDt = null!;
    public float timeTag;
    public bool isLoop;

    public override void OnShow(object? userData)
    {
        base.OnShow(userData);
        effectDt = userData as EffectData ?? throw new ArgumentException("An effect must be shown with effect data.", nameof(userData));
        timeTag = 0f;
        // A kill time of 0 does not loop: the effect hides at the first update with elapsed time
        // above zero.
        isLoop = effectDt.KillTime < 0;
        systems.Clear();
        GameObject.GetComponentsInChildren(includeInactive: false, systems);
        foreach (var ps in systems)
        {
            ps.ScalingMode = ParticleScalingMode.Hierarchy;
            // Only enabled renderers get the sorting order; a disabled one keeps its own.
            if (ps.GetComponent<ParticleSystemRenderer>() is { Enabled: true } renderer) renderer.SortingOrder = effectDt.LayerOrder;
            ps.Clear();
            ps.Play();
        }
    }

    public override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (isLoop) return;
        timeTag += elapseSeconds;
        if (timeTag > effectDt.KillTime) Vex.Entity.HideEntity(this);
    }
}

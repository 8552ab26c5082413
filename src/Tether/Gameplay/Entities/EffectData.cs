namespace Tether.Gameplay.Entities;

/// <summary>Data of a timed particle effect.</summary>
public class EffectData(float killTime, int layerOrder) : EntityData(EntityType.Effect)
{
    /// <summary>Seconds of game time the effect stays; negative loops until its owner hides it.</summary>
    public float KillTime { get; set; } = killTime;

    /// <summary>Drawing order given to every particle renderer of the effect.</summary>
    public int LayerOrder { get; set; } = layerOrder;
}

using System.Numerics;

namespace Tether.Gameplay.Entities;

/// <summary>Data of the stickman entity: its own copy of the level's hook points, where it starts and the skin it wears.</summary>
public class StickmanData : EntityData
{
    public StickmanData(List<TargetPoint> targets, Vector3 spawnPos, int skinId) : base(EntityType.Player)
    {
        this.targets = targets;
        this.spawnPos = spawnPos;
        this.skinId = skinId;
    }

    public List<TargetPoint> targets;
    public Vector3 spawnPos;
    public int skinId;
}

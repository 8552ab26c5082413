namespace Tether.Gameplay.Entities;

/// <summary>The kind tag of every entity data object.</summary>
public enum EntityType
{
    Level = 0,
    Effect = 1,
    Player = 2,
    Default = 3,
}

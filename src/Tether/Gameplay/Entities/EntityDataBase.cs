using System.Numerics;

namespace Tether.Gameplay.Entities;

/// <summary>What every shown entity is given: its kind and the transform applied when it shows.</summary>
public abstract class EntityDataBase
{
    private readonly EntityType m_TypeId;
    private Vector3 m_Position = Vector3.Zero;
    private Quaternion m_Rotation = Quaternion.Identity;
    private Vector3 m_Scale = Vector3.One;

    protected EntityDataBase(EntityType typeId) => m_TypeId = typeId;

    public EntityType TypeId => m_TypeId;

    /// <summary>World position, in world units.</summary>
    public Vector3 Position
    {
        get => m_Position;
        set => m_Position = value;
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get => m_Rotation;
        set => m_Rotation = value;
    }

    /// <summary>Local scale.</summary>
    public Vector3 Scale
    {
        get => m_Scale;
        set => m_Scale = value;
    }
}

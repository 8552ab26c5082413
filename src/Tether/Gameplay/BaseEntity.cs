using Corelet.Entity;
using Tether.Gameplay.Entities;

namespace Tether.Gameplay;

/// <summary>Logic of every entity: applies the spawn transform its entity data carries.</summary>
public class BaseEntity : EntityLogic
{
    public EntityData? Data { get; private set; }

    public override void OnShow(object? userData)
    {
        base.OnShow(userData);
        if (userData is EntityData data)
        {
            Data = data;
            Transform.Position = data.Position;
            Transform.Rotation = data.Rotation;
            Transform.LocalScale = data.Scale;
        }
        else Data = null;
    }
}

namespace Tether.Gameplay.Entities;

/// <summary>Data of level pieces, the key and the menu's preview target.</summary>
public class EntityData(EntityType typeId) : EntityDataBase(typeId);

using Tether.Engine.SceneGraph;

namespace Corelet.Entity;

/// <summary>A named set of shown entities with a pool of hidden instances per asset.</summary>
public sealed class EntityGroup
{
    internal readonly List<Entity> Entities = new();
    internal readonly Dictionary<string, Stack<GameObject>> Pool = new();

    internal EntityGroup(string name, GameObject groupObject, int capacity)
    {
        Name = name;
        GroupObject = groupObject;
        InstanceCapacity = capacity;
    }

    public string Name { get; }
    public GameObject GroupObject { get; }
    public int InstanceCapacity { get; set; }
    public int EntityCount => Entities.Count;
    public IReadOnlyList<Entity> GetAllEntities() => Entities;
}

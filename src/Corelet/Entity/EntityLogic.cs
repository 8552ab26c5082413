using Tether.Engine.SceneGraph;

namespace Corelet.Entity;

/// <summary>The logic of a shown entity; the entity service drives its life cycle.</summary>
public abstract class EntityLogic : Component
{
    public Entity Entity { get; private set; } = null!;
    public int Id => Entity.Id;
    public bool Available { get; private set; }
    public bool Visible => Available && GameObject.ActiveSelf;

    internal void Bind(Entity entity) => Entity = entity;

    /// <summary>Once per instance, when it is first built from its template.</summary>
    public virtual void OnInit(object? userData) { }

    public virtual void OnShow(object? userData)
    {
        Available = true;
        GameObject.SetActive(true);
    }

    public virtual void OnHide(bool isShutdown, object? userData)
    {
        GameObject.SetActive(false);
        Available = false;
    }

    public virtual void OnUpdate(float elapseSeconds, float realElapseSeconds) { }
}

/// <summary>One shown entity: id, asset, group, instance and logic.</summary>
public sealed class Entity
{
    internal Entity(int id, string assetName, EntityGroup group, GameObject handle, EntityLogic logic)
    {
        Id = id;
        EntityAssetName = assetName;
        EntityGroup = group;
        Handle = handle;
        Logic = logic;
    }

    public int Id { get; }
    public string EntityAssetName { get; }
    public EntityGroup EntityGroup { get; }
    public GameObject Handle { get; }
    public EntityLogic Logic { get; }
}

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

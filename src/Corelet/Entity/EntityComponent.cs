/*
 * Shows and hides entities by id, reusing hidden instances that each group pools by asset name. A
 * show either pops a pooled instance at once or records a pending request and loads the template,
 * and both paths end in ShowInstance, which binds the logic, runs its callbacks and fires the
 * success event. Hiding takes the entity out of its group, runs OnHide, fires an event and
 * recycles the instance. A hide that comes while the asset is still loading is only noted, and
 * acted on when the load ends. Groups must exist before anything is shown in them.
 */
using Corelet.Base;
using Corelet.Framework;
using Corelet.Log;
using Corelet.Resource;
using Tether.Engine;
using Tether.Engine.SceneGraph;
using Tether.Engine.Templates;

namespace Corelet.Entity;

/// <summary>
/// The entity service: groups with pooling, show with id, logic type, asset, group and user data,
/// hide by id or entity, and the loading state.
/// </summary>
public sealed class EntityComponent : CoreletComponent, IShutdownAware
{
    /// <summary>
    /// What a show request needs once its asset arrives; Started is unscaled time, so a request at
    /// 12.0 that arrives at 12.5 reports a duration of 0.5.
    /// </summary>
    private sealed record Pending(Type LogicType, string Asset, EntityGroup Group, object? UserData, float Started);

    private readonly Dictionary<string, EntityGroup> groups = new();
    /// <summary>
    /// Same groups as the dictionary, in the order they were added; AddEntityGroup must fill both.
    /// </summary>
    private readonly List<EntityGroup> groupList = new();
    private readonly Dictionary<int, Pending> loading = new();
    /// <summary>
    /// Ids are added only while they are in loading and taken out when the load succeeds or fails.
    /// </summary>
    private readonly HashSet<int> hideOnArrival = new();
    private readonly List<Entity> scratch = new();

    public override int ExecutionOrder => -800;

    /// <summary>Object under which group objects and entity instances live.</summary>
    public Transform? InstanceRoot { get; set; }

    /// <summary>Groups declared in the start-up scene: "Name" or "Name:Capacity".</summary>
    public string[] Groups { get; set; } = Array.Empty<string>();

    public int EntityGroupCount => groupList.Count;
    public int EntityCount => groupList.Sum(g => g.EntityCount);

    protected override void Awake()
    {
        foreach (var entry in Groups)
        {
            var parts = entry.Split(':');
            // "Enemy:32" gives 32, while "Enemy" or "Enemy:x" falls back to 16.
            var capacity = parts.Length > 1 && int.TryParse(parts[1], out var c) ? c : 16;
            AddEntityGroup(parts[0], capacity);
        }
    }

    public bool HasEntityGroup(string name) => groups.ContainsKey(name);
    public EntityGroup? GetEntityGroup(string name) => groups.GetValueOrDefault(name);

    public bool AddEntityGroup(string name, int instanceCapacity = 16)
    {
        if (string.IsNullOrEmpty(name) || groups.ContainsKey(name)) return false;
        var obj = new GameObject($"Entity Group - {name}");
        // The root is read only here, so changing InstanceRoot later does not move groups that
        // already exist.
        obj.Transform.SetParent(InstanceRoot ?? Transform);
        var group = new EntityGroup(name, obj, instanceCapacity);
        groups[name] = group;
        groupList.Add(group);
        return true;
    }

    public void ShowEntity(int entityId, Type logicType, string assetName, string groupName, object? userData = null)
    {
        if (!typeof(EntityLogic).IsAssignableFrom(logicType))
            throw new ArgumentException($"'{logicType.Name}' is not an entity logic type.", nameof(logicType));
        var group = GetEntityGroup(groupName) ?? throw new ArgumentException($"Entity group '{groupName}' does not exist.", nameof(groupName));
        // An id counts as taken from the request on, and stays so until its load ends even if it
        // was hidden meanwhile.
        if (HasEntity(entityId) || loading.ContainsKey(entityId))
            throw new InvalidOperationException($"Entity id '{entityId}' is already exist.");
        // A pool hit completes the show inside this call, with a duration of 0 and no pending
        // entry.
        if (group.Pool.TryGetValue(assetName, out var stack) && stack.Count > 0)
        {
            ShowInstance(entityId, logicType, assetName, group, stack.Pop(), isNew: false, 0f, userData);
            return;
        }
        // Recorded before the load starts, because OnLoaded and OnFailed ignore an id they do not
        // find here.
        loading[entityId] = new Pending(logicType, assetName, group, userData, Runtime.Time.UnscaledTime);
        Root.Get<ResourceComponent>().LoadAsset(assetName, typeof(Template), new LoadAssetCallbacks(
            (_, asset, _) => OnLoaded(entityId, (Template)asset),
            (_, error, _) => OnFailed(entityId, error)));
    }

    private void OnLoaded(int id, Template template)
    {
        // Removing the entry both fetches the request and frees the id; a repeated callback finds
        // nothing and stops.
        if (!loading.Remove(id, out var p)) return;
        var instance = template.Instantiate();
        // Hidden while loading: the fresh instance goes to the pool without logic callbacks or a
        // success event, ready for a later show of the same asset.
        if (hideOnArrival.Remove(id))
        {
            Recycle(p.Group, p.Asset, instance);
            return;
        }
        ShowInstance(id, p.LogicType, p.Asset, p.Group, instance, isNew: true, Runtime.Time.UnscaledTime - p.Started, p.UserData);
    }

    private void OnFailed(int id, string error)
    {
        if (!loading.Remove(id, out var p)) return;
        // A mark left behind would hide the next load that uses this id.
        hideOnArrival.Remove(id);
        var message = $"Show entity failure, asset name '{p.Asset}', error message '{error}'.";
        Root.Log.Warning(message);
        var ev = Root.Get<EventComponent>();
        ev.Fire(this, ev.Acquire<ShowEntityFailureEventArgs>().Fill(id, p.Asset, p.Group.Name, message, p.UserData));
    }

    private void ShowInstance(int id, Type logicType, string asset, EntityGroup group, GameObject instance, bool isNew, float duration, object? userData)
    {
        var logic = (EntityLogic?)instance.GetComponent(logicType);
        // Pools are keyed by asset, not logic type, so a reused instance may carry another logic
        // or none. The replacement has never been initialised, hence isNew is forced to true.
        if (logic == null)
        {
            instance.GetComponent<EntityLogic>()?.Destroy();
            logic = (EntityLogic)instance.AddComponent(logicType);
            isNew = true;
        }
        instance.Transform.SetParent(group.GroupObject.Transform);
        instance.SetActive(true);
        var entity = new Entity(id, asset, group, instance, logic);
        // Bind comes before the callbacks because the logic's Id reads through Entity; joining the
        // group first lets GetEntity find the entity from inside OnInit and OnShow.
        logic.Bind(entity);
        group.Entities.Add(entity);
        if (isNew) logic.OnInit(userData);
        logic.OnShow(userData);
        var ev = Root.Get<EventComponent>();
        ev.Fire(this, ev.Acquire<ShowEntitySuccessEventArgs>().Fill(logicType, entity, duration, userData));
    }

    public bool HasEntity(int entityId) => GetEntity(entityId) != null;
    public bool IsLoadingEntity(int entityId) => loading.ContainsKey(entityId);

    /// <summary>
    /// Scans the groups one entity at a time, so the cost grows with the number shown; null when
    /// the id is unknown or still loading.
    /// </summary>
    public Entity? GetEntity(int entityId)
    {
        foreach (var g in groupList)
            foreach (var e in g.Entities)
                if (e.Id == entityId) return e;
        return null;
    }

    public List<Entity> GetAllLoadedEntities()
    {
        var all = new List<Entity>();
        foreach (var g in groupList) all.AddRange(g.Entities);
        return all;
    }

    public int[] GetAllLoadingEntityIds() => loading.Keys.ToArray();

    public void HideEntity(int entityId, object? userData = null)
    {
        if (loading.ContainsKey(entityId))
        {
            // The load is not cancelled, and userData is not kept for this case.
            hideOnArrival.Add(entityId);
            return;
        }
        var e = GetEntity(entityId);
        if (e != null) Hide(e, isShutdown: false, userData);
    }

    public void HideEntity(Entity entity, object? userData = null) => Hide(entity, isShutdown: false, userData);
    public void HideEntity(EntityLogic logic, object? userData = null)
    {
        if (logic.Entity != null) HideEntity(logic.Entity, userData);
    }

    private void Hide(Entity entity, bool isShutdown, object? userData)
    {
        var group = entity.EntityGroup;
        // Only the first hide gets past this line, so a second call, even one made from OnHide,
        // neither repeats the callback nor recycles the instance twice.
        if (!group.Entities.Remove(entity)) return;
        entity.Logic.OnHide(isShutdown, userData);
        var ev = Root.Get<EventComponent>();
        ev.Fire(this, ev.Acquire<HideEntityCompleteEventArgs>().Fill(entity.Id, entity.EntityAssetName, userData));
        // Recycled last, so a show started from OnHide cannot pop this instance while it is still
        // being hidden.
        Recycle(group, entity.EntityAssetName, entity.Handle);
    }

    private static void Recycle(EntityGroup group, string asset, GameObject instance)
    {
        // Each asset has its own stack, so the capacity limits instances per asset: with 16, a
        // group using two assets may keep 32 hidden instances.
        if (!group.Pool.TryGetValue(asset, out var stack)) group.Pool[asset] = stack = new Stack<GameObject>();
        if (stack.Count >= group.InstanceCapacity)
        {
            GameObject.Destroy(instance);
            return;
        }
        instance.SetActive(false);
        // Needed for instances that were hidden on arrival, which have not been placed under the
        // group yet.
        instance.Transform.SetParent(group.GroupObject.Transform);
        stack.Push(instance);
    }

    public void HideAllLoadedEntities()
    {
        // Walks the new list that GetAllLoadedEntities builds, since Hide removes from the groups'
        // own lists.
        foreach (var e in GetAllLoadedEntities()) Hide(e, isShutdown: false, null);
    }

    public void HideAllLoadingEntities()
    {
        foreach (var id in loading.Keys) hideOnArrival.Add(id);
    }

    protected override void Update()
    {
        var dt = Runtime.Time.DeltaTime;
        var real = Runtime.Time.UnscaledDeltaTime;
        foreach (var g in groupList)
        {
            scratch.Clear();
            // OnUpdate may show or hide entities, and changing the list during enumeration would
            // throw. The Available check then skips those hidden earlier in the same pass.
            scratch.AddRange(g.Entities);
            foreach (var e in scratch)
                if (e.Logic.Available) e.Logic.OnUpdate(dt, real);
        }
    }

    public void OnFrameworkShutdown(ShutdownType type)
    {
        // Logic is told through isShutdown that this is not an ordinary hide; pending loads are
        // only marked, and are pooled if they still arrive.
        foreach (var e in GetAllLoadedEntities()) Hide(e, isShutdown: true, null);
        HideAllLoadingEntities();
    }
}

/*
 * Opens, tracks and closes UI forms, each living in one named group. OpenUIForm either reuses a
 * pooled instance at once or starts an asset load whose callback continues in OnFormLoaded; both
 * paths meet in OpenInstance, which binds the logic, adds the form to its group and fires the
 * success event. Closing runs the other way and ends in Recycle, which pools or destroys the
 * instance. An id is in the loading table until its load calls back, and afterwards a form is
 * found only through its group.
 */
using Corelet.Base;
using Corelet.Framework;
using Corelet.Log;
using Corelet.Resource;
using Tether.Engine;
using Tether.Engine.SceneGraph;
using Tether.Engine.Templates;

namespace Corelet.UI;

/// <summary>
/// The UI service: groups with depth, forms opened by asset path into a group, serial ids,
/// loading state, instance reuse and the form life cycle.
/// </summary>
public sealed class UIComponent : CoreletComponent, IShutdownAware
{
    private readonly Dictionary<string, UIGroup> groups = new();
    private readonly List<UIGroup> groupList = new();
    private readonly Dictionary<int, string> loading = new(); // serial id -> asset
    /// <summary>
    /// Ids closed while their load was still running. The load is not cancelled; its instance goes
    /// to the pool on arrival instead of being opened.
    /// </summary>
    private readonly HashSet<int> releaseOnArrival = new();
    /// <summary>
    /// Inactive instances by asset name; the one closed last is reused first.
    /// </summary>
    private readonly Dictionary<string, Stack<GameObject>> pool = new();
    private int serial;

    public override int ExecutionOrder => -800;

    /// <summary>Object under which group objects and form instances live (under the UI canvas).</summary>
    public Transform? InstanceRoot { get; set; }

    /// <summary>Groups declared in the start-up scene: "Name:Depth" pairs.</summary>
    public string[] Groups { get; set; } = Array.Empty<string>();

    /// <summary>Component type name of the group helper; a plain one is used when empty.</summary>
    public string GroupHelperType { get; set; } = "";

    /// <summary>Closed instances kept per asset for reuse.</summary>
    public int InstanceCapacity { get; set; } = 8;

    public int UIGroupCount => groupList.Count;

    protected override void Awake()
    {
        // "Main:10" gives group Main depth 10; "Main" or "Main:x" gives it depth 0. A repeated
        // name is skipped, so its first entry wins.
        foreach (var entry in Groups)
        {
            var parts = entry.Split(':');
            var depth = parts.Length > 1 && int.TryParse(parts[1], out var d) ? d : 0;
            AddUIGroup(parts[0], depth);
        }
    }

    public bool HasUIGroup(string name) => groups.ContainsKey(name);
    public UIGroup? GetUIGroup(string name) => groups.GetValueOrDefault(name);
    public IReadOnlyList<UIGroup> GetAllUIGroups() => groupList;

    public bool AddUIGroup(string name, int depth)
    {
        if (string.IsNullOrEmpty(name) || groups.ContainsKey(name)) return false;
        var groupObject = new GameObject($"UI Group - {name}", rectTransform: true) { Layer = Layers.UI };
        groupObject.Transform.SetParent(InstanceRoot ?? Transform);
        // The helper must exist before the group, because the UIGroup constructor sets Depth,
        // which calls SetDepth on it.
        var helper = CreateHelper(groupObject);
        var group = new UIGroup(name, depth, helper);
        groups[name] = group;
        groupList.Add(group);
        return true;
    }

    private IUIGroupHelper CreateHelper(GameObject groupObject)
    {
        if (!string.IsNullOrEmpty(GroupHelperType))
        {
            var type = TypeNames.Resolve(GroupHelperType)
                ?? throw new InvalidOperationException($"UI group helper type '{GroupHelperType}' is unknown.");
            // The type must be a component that also implements IUIGroupHelper, since OpenInstance
            // casts the helper back to Component to find the group object.
            return (IUIGroupHelper)groupObject.AddComponent(type);
        }
        return groupObject.AddComponent<PlainUIGroupHelper>();
    }

    /// <summary>Opens a form; returns its serial id. The form arrives through the open-success event.</summary>
    public int OpenUIForm(string assetName, string groupName, bool pauseCoveredUIForm = false, object? userData = null)
    {
        var group = GetUIGroup(groupName) ?? throw new ArgumentException($"UI group '{groupName}' does not exist.", nameof(groupName));
        // Ids start at 1 and are used up by failed opens too.
        var id = ++serial;
        if (pool.TryGetValue(assetName, out var stack) && stack.Count > 0)
        {
            var instance = stack.Pop();
            // A reused instance opens within this call, so OnOpen has run before the caller
            // receives the id.
            OpenInstance(id, assetName, group, pauseCoveredUIForm, instance, isNew: false, 0f, userData);
            return id;
        }
        // Recorded before the load starts, so that the callback finds the id to remove however
        // soon it runs.
        loading[id] = assetName;
        // Unscaled time keeps the reported duration right when game time is slowed or paused.
        var started = Runtime.Time.UnscaledTime;
        Root.Get<ResourceComponent>().LoadAsset(assetName, typeof(Template), new LoadAssetCallbacks(
            (_, asset, _) => OnFormLoaded(id, assetName, group, pauseCoveredUIForm, (Template)asset, Runtime.Time.UnscaledTime - started, userData),
            (_, error, _) => OnFormFailed(id, assetName, group, error, userData)));
        return id;
    }

    private void OnFormLoaded(int id, string assetName, UIGroup group, bool pause, Template template, float duration, object? userData)
    {
        loading.Remove(id);
        var instance = template.Instantiate();
        // Remove both tests and clears the mark. A form closed during loading gets no OnInit,
        // OnOpen or success event.
        if (releaseOnArrival.Remove(id))
        {
            Recycle(assetName, instance);
            return;
        }
        OpenInstance(id, assetName, group, pause, instance, isNew: true, duration, userData);
    }

    private void OnFormFailed(int id, string assetName, UIGroup group, string error, object? userData)
    {
        loading.Remove(id);
        // Drops a pending close as well, since no instance will arrive; the failure event fires
        // even then.
        releaseOnArrival.Remove(id);
        var message = $"Open UI form failure, asset name '{assetName}', error message '{error}'.";
        Root.Log.Warning(message);
        var ev = Root.Get<EventComponent>();
        ev.Fire(this, ev.Acquire<OpenUIFormFailureEventArgs>().Fill(id, assetName, group.Name, message, userData));
    }

    private void OpenInstance(int id, string assetName, UIGroup group, bool pause, GameObject instance, bool isNew, float duration, object? userData)
    {
        var logic = instance.GetComponent<UIFormLogic>()
            ?? throw new InvalidOperationException($"UI form '{assetName}' has no form logic component on its root.");
        var groupObject = ((Component)group.Helper).GameObject;
        instance.Transform.SetParent(groupObject.Transform);
        instance.SetActive(true);
        var form = new UIForm(id, assetName, group, pause, instance, logic);
        // Bound before OnInit and OnOpen so that both can use UIForm; a reused logic gets its new
        // form here.
        logic.Bind(form);
        if (isNew) logic.OnInit(userData);
        group.AddUIForm(form);
        logic.OnOpen(userData);
        // Runs once the new form is on top. If B opens with pause over A, B gets depth 2 and A
        // depth 1, and A is covered and paused.
        group.Refresh();
        var ev = Root.Get<EventComponent>();
        ev.Fire(this, ev.Acquire<OpenUIFormSuccessEventArgs>().Fill(form, duration, userData));
    }

    public bool IsLoadingUIForm(int serialId) => loading.ContainsKey(serialId);
    public bool IsLoadingUIForm(string assetName) => loading.ContainsValue(assetName);

    public bool HasUIForm(int serialId) => GetUIForm(serialId) != null;
    public bool HasUIForm(string assetName) => GetUIForm(assetName) != null;

    /// <summary>
    /// Searches opened forms only; an id still loading gives null.
    /// </summary>
    public UIForm? GetUIForm(int serialId)
    {
        foreach (var g in groupList)
            foreach (var f in g.Forms)
                if (f.SerialId == serialId) return f;
        return null;
    }

    /// <summary>
    /// With several forms of one asset, the earliest added group wins, and within it the topmost
    /// form.
    /// </summary>
    public UIForm? GetUIForm(string assetName)
    {
        foreach (var g in groupList)
            foreach (var f in g.Forms)
                if (f.UIFormAssetName == assetName) return f;
        return null;
    }

    /// <summary>
    /// Builds a new list, so callers can close forms while walking it.
    /// </summary>
    public List<UIForm> GetAllLoadedUIForms()
    {
        var all = new List<UIForm>();
        foreach (var g in groupList) all.AddRange(g.Forms);
        return all;
    }

    public void CloseUIForm(int serialId, object? userData = null)
    {
        if (loading.ContainsKey(serialId))
        {
            // Only marks the id: it still counts as loading until the callback, no close event
            // fires, and userData is not used.
            releaseOnArrival.Add(serialId);
            return;
        }
        var form = GetUIForm(serialId);
        if (form != null) CloseUIForm(form, userData);
    }

    public void CloseUIForm(UIForm form, object? userData = null) => Close(form, isShutdown: false, userData);

    public void CloseUIForm(UIFormLogic logic, object? userData = null)
    {
        // A logic keeps its last UIForm after closing, so the group is asked whether that form is
        // still open.
        if (logic.UIForm != null && logic.UIForm.UIGroup.HasUIForm(logic.UIForm.SerialId)) CloseUIForm(logic.UIForm, userData);
    }

    private void Close(UIForm form, bool isShutdown, object? userData)
    {
        var group = form.UIGroup;
        // Makes a second close of the same form do nothing.
        if (!group.HasUIForm(form.SerialId)) return;
        // Sends OnCover and OnPause where the form has not had them yet, so they come before
        // OnClose.
        group.RemoveUIForm(form);
        form.Logic.OnClose(isShutdown, userData);
        // Without this the forms beneath would stay covered or paused after the top one has gone.
        group.Refresh();
        var ev = Root.Get<EventComponent>();
        ev.Fire(this, ev.Acquire<CloseUIFormCompleteEventArgs>().Fill(form.SerialId, form.UIFormAssetName, userData));
        Recycle(form.UIFormAssetName, form.Handle);
    }

    private void Recycle(string assetName, GameObject instance)
    {
        if (!pool.TryGetValue(assetName, out var stack)) pool[assetName] = stack = new Stack<GameObject>();
        // With the capacity at 8, a ninth idle instance of one asset is destroyed; 0 keeps none.
        if (stack.Count >= InstanceCapacity)
        {
            GameObject.Destroy(instance);
            return;
        }
        instance.SetActive(false);
        // Moves the instance out from under its group's object, since its next open may name
        // another group.
        instance.Transform.SetParent(InstanceRoot ?? Transform);
        stack.Push(instance);
    }

    public void CloseAllLoadedUIForms()
    {
        foreach (var f in GetAllLoadedUIForms()) Close(f, isShutdown: false, null);
    }

    public void CloseAllLoadingUIForms()
    {
        foreach (var id in loading.Keys) releaseOnArrival.Add(id);
    }

    public void RefocusUIForm(UIForm form, object? userData = null)
    {
        form.UIGroup.RefocusUIForm(form);
        // Applies the new order first, so the form is resumed and revealed before OnRefocus,
        // unless the group itself is paused.
        form.UIGroup.Refresh();
        form.Logic.OnRefocus(userData);
    }

    protected override void Update()
    {
        var dt = Runtime.Time.DeltaTime;
        var real = Runtime.Time.UnscaledDeltaTime;
        foreach (var g in groupList) g.Update(dt, real);
    }

    public void OnFrameworkShutdown(ShutdownType type)
    {
        // Each logic sees isShutdown as true, while events and recycling run as in a normal close.
        foreach (var f in GetAllLoadedUIForms()) Close(f, isShutdown: true, null);
        CloseAllLoadingUIForms();
    }
}

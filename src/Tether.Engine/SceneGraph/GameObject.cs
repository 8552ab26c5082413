/*
 * Models one node of the scene tree and decides when its components receive life-cycle calls. The
 * field live records the state the components were last told about; RefreshLive compares it with
 * what the active flags, ancestors and scene now imply, and activates or deactivates on a
 * difference. SetActive, SetParent and Scene.Add end in RefreshLive, so parent and scene have to
 * be set before it runs. Destruction goes through TearDown, which takes a subtree down children
 * first. Life-cycle callbacks may alter the tree, so the loops that call them run over copies.
 */
using Tether.Engine.Core;
using Tether.Engine.UI;

namespace Tether.Engine.SceneGraph;

/// <summary>
/// A named node of the scene graph: tag, layer, active flag, transform and components.
/// Objects outside a running scene are dormant: their components get no life-cycle calls until
/// the object is attached to a scene of a runtime, so templates can be filled in first.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    /// <summary>
    /// Set on each object of a subtree, not just on its root.
    /// </summary>
    private Scene? scene;
    private bool activeSelf = true;
    private bool live;

    public GameObject(string name = "GameObject", bool rectTransform = false)
    {
        Name = name;
        Transform = rectTransform ? TransformFactory.CreateRect(this) : new Transform(this);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; } = Layers.Default;
    public Transform Transform { get; private set; }
    public Scene? Scene => scene;
    public Runtime? Runtime => scene?.Runtime;
    public bool IsDestroyed { get; private set; }
    public ListView<Component> Components => new(components);

    public bool ActiveSelf => activeSelf;
    /// <summary>
    /// Asks up the parent chain, so one inactive ancestor makes the whole subtree inactive; an
    /// object without a parent depends on its own flag alone.
    /// </summary>
    public bool ActiveInHierarchy => activeSelf && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);

    /// <summary>True while the object is active in a scene of a runtime: its components run.</summary>
    public bool IsLive => live;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        RefreshLive();
    }

    /// <summary>Swaps the plain transform for a UI rectangle transform, keeping parent, children and pose.</summary>
    public RectTransform EnsureRectTransform()
    {
        if (Transform is RectTransform rt) return rt;
        var old = Transform;
        var fresh = TransformFactory.CreateRect(this);
        fresh.LocalPosition = old.LocalPosition;
        fresh.LocalRotation = old.LocalRotation;
        fresh.LocalScale = old.LocalScale;
        var parent = old.Parent;
        var index = parent == null ? -1 : old.SiblingIndex;
        // Copied because SetParentRaw removes each child from the old list while the loop below
        // runs.
        var kids = old.Children.ToList();
        Transform = fresh;
        if (parent != null)
        {
            // Replace in place so the sibling order stays.
            old.SetParentRaw(null);
            // The index was read while the old transform was still listed: with [A, old, C] it is
            // 1, removal leaves [A, C], and inserting at 1 gives [A, fresh, C].
            fresh.SetParentRaw(parent, index);
        }
        foreach (var k in kids) k.SetParentRaw(fresh);
        return (RectTransform)fresh;
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"'{type.FullName}' is not a concrete component type.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>
    /// Attach comes first because OnAdded and Awake may use GameObject. On a dormant object the
    /// work ends after OnAdded, and a later RefreshLive activates the component.
    /// </summary>
    private Component AddComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        c.Attach(this);
        components.Add(c);
        c.OnAdded();
        if (live) c.Activate();
        return c;
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c)) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // The test repeats at each level, so an inactive child hides its whole subtree. The first
        // match in depth-first order wins, own components before children.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Collects components of this object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false, List<T>? results = null) where T : class
    {
        // A list passed in is appended to, not cleared, so one list can gather several searches.
        results ??= new List<T>();
        CollectInChildren(includeInactive, results);
        return results;
    }

    private void CollectInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.Children)
            child.GameObject.CollectInChildren(includeInactive, results);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Destroys the object at the end of the frame (at once when it is not in a running scene).</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        var rt = obj.Runtime;
        if (rt == null) DestroyImmediate(obj);
        else rt.QueueDestroy(obj);
    }

    public static void DestroyImmediate(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        // A child is unhooked by SetParent; for a root that call returns early and RemoveRoot
        // takes it off the scene's list.
        obj.Transform.SetParent(null);
        obj.scene?.RemoveRoot(obj);
        obj.TearDown();
    }

    /// <summary>
    /// Children go first, so their OnDestroy runs before the parent's. This object's components are
    /// all deactivated before the first OnDestroy among them, and scene is cleared last because
    /// Deactivate reaches the runtime through it.
    /// </summary>
    private void TearDown()
    {
        foreach (var child in Transform.Children.ToArray()) child.GameObject.TearDown();
        if (live)
        {
            live = false;
            foreach (var c in components.ToArray()) c.Deactivate();
        }
        foreach (var c in components.ToArray()) c.DestroyedByOwner();
        IsDestroyed = true;
        scene = null;
    }

    /// <summary>
    /// A parent's scene overrides newScene, which counts just for an object without a parent.
    /// </summary>
    internal void OnParentChanged(Scene? newScene)
    {
        SetSceneRecursive(Transform.Parent == null ? newScene : Transform.Parent.GameObject.scene);
        RefreshLive();
    }

    internal void SetSceneRecursive(Scene? s)
    {
        scene = s;
        foreach (var child in Transform.Children) child.GameObject.SetSceneRecursive(s);
    }

    internal void RefreshLive()
    {
        var now = !IsDestroyed && ActiveInHierarchy && scene?.Runtime != null && scene.IsLoaded;
        if (now != live)
        {
            // Set before the callbacks, so a nested RefreshLive from one of them compares with the
            // new state.
            live = now;
            var snapshot = components.ToArray();
            // An Awake or OnEnable may deactivate or destroy the object; the check then keeps the
            // remaining components from being activated.
            if (now) foreach (var c in snapshot) { if (live) c.Activate(); }
            else foreach (var c in snapshot) c.Deactivate();
        }
        // Descendants are visited even when this object's state is unchanged, and each works out
        // its own.
        foreach (var child in Transform.Children.ToArray()) child.GameObject.RefreshLive();
    }

    public override string ToString() => $"GameObject({Name})";
}

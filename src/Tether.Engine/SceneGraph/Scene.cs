using Tether.Engine.Core;

namespace Tether.Engine.SceneGraph;

/// <summary>A named set of root objects. Scenes are loaded side by side (additively) in a runtime.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();

    internal Scene(Runtime runtime, string name, string assetPath)
    {
        Runtime = runtime;
        Name = name;
        AssetPath = assetPath;
    }

    public string Name { get; }
    /// <summary>The asset the scene was loaded from (empty for scenes built in code).</summary>
    public string AssetPath { get; }
    public Runtime? Runtime { get; private set; }
    public bool IsLoaded { get; private set; } = true;
    public ListView<GameObject> RootObjects => new(roots);

    /// <summary>Adds an object (and its subtree) as a root of this scene; its components come alive.</summary>
    public GameObject Add(GameObject obj)
    {
        if (obj.Transform.Parent != null) obj.Transform.SetParent(null);
        obj.Scene?.RemoveRoot(obj);
        roots.Add(obj);
        obj.SetSceneRecursive(this);
        obj.RefreshLive();
        return obj;
    }

    internal void RemoveRoot(GameObject obj) => roots.Remove(obj);
    internal int IndexOfRoot(GameObject obj) => roots.IndexOf(obj);

    public GameObject? Find(string name)
    {
        foreach (var r in roots)
            if (r.Name == name) return r;
        return null;
    }

    internal void Unload()
    {
        IsLoaded = false;
        foreach (var r in roots.ToArray()) GameObject.DestroyImmediate(r);
        roots.Clear();
        Runtime = null;
    }
}

using Tether.Engine.SceneGraph;

namespace Tether.Engine.Templates;

/// <summary>
/// Builds one instance of a template: first every object with its components, then every field,
/// so references may point anywhere in the tree. Nothing runs: the tree stays dormant until the
/// caller puts it in a scene.
/// </summary>
internal sealed class TemplateBuilder
{
    private readonly List<(object component, ComponentNode node)> fills = new();
    private readonly List<GameObject> tops = new();
    private readonly bool pathStartsAtTop;

    /// <param name="pathStartsAtTop">
    /// Scenes: a reference's first name picks one of the roots. Templates: references start inside the root.
    /// </param>
    public TemplateBuilder(bool pathStartsAtTop) => this.pathStartsAtTop = pathStartsAtTop;

    public GameObject BuildTop(TemplateNode node)
    {
        var go = Build(node, null);
        tops.Add(go);
        return go;
    }

    public void FillFields()
    {
        foreach (var (component, node) in fills)
            foreach (var binding in node.Bindings)
                binding.ApplyTo(component, this);
        fills.Clear();
    }

    /// <summary>The object at a path of names (first match at each step), or null.</summary>
    public GameObject? Find(string[] path)
    {
        GameObject? current;
        var i = 0;
        if (pathStartsAtTop)
        {
            if (path.Length == 0) return null;
            current = tops.FirstOrDefault(t => t.Name == path[0]);
            i = 1;
        }
        else current = tops.Count > 0 ? tops[0] : null;
        for (; current != null && i < path.Length; i++)
        {
            GameObject? next = null;
            foreach (var child in current.Transform.Children)
                if (child.Name == path[i]) { next = child.GameObject; break; }
            current = next;
        }
        return current;
    }

    private GameObject Build(TemplateNode node, Transform? parent)
    {
        GameObject go;
        IEnumerable<TemplateNode> children;
        switch (node)
        {
            case ObjectNode o:
                go = new GameObject(o.Name, o.Settings.Rect);
                o.Settings.ApplyTo(go);
                var claimed = new List<Component>();
                foreach (var c in o.Components) fills.Add((AddOrClaim(go, c, claimed), c));
                children = o.ChildNodes;
                break;
            case IncludeNode inc:
                go = inc.Included.Instantiate();
                inc.Overrides.ApplyTo(go);
                foreach (var c in inc.ComponentOverrides)
                    fills.Add((go.GetComponent(c.Type) ?? AddedByInclude(go, c), c));
                children = inc.ExtraChildren;
                break;
            default:
                throw new InvalidOperationException($"Unknown template node {node.GetType().Name}.");
        }
        if (parent != null) go.Transform.SetParent(parent);
        foreach (var child in children) Build(child, go.Transform);
        return go;
    }

    private static Component AddedByInclude(GameObject go, ComponentNode node)
    {
        if (!node.Type.IsDefined(typeof(AddedByIncludeAttribute), false))
            throw new TemplateException(node.Spot, $"the included root has no {node.Type.Name}.");
        try
        {
            return go.AddComponent(node.Type);
        }
        catch (Exception e)
        {
            throw new TemplateException(node.Spot, $"cannot add a {node.Type.Name}: {e.Message}", e);
        }
    }

    /// <summary>
    /// Adds the component, unless another component of the object already added one of exactly
    /// this type (a widget that brings its own graphic): that one is filled in instead.
    /// </summary>
    private static Component AddOrClaim(GameObject go, ComponentNode node, List<Component> claimed)
    {
        foreach (var existing in go.Components)
        {
            if (existing.GetType() != node.Type || claimed.Contains(existing)) continue;
            claimed.Add(existing);
            return existing;
        }
        try
        {
            var added = go.AddComponent(node.Type);
            claimed.Add(added);
            return added;
        }
        catch (Exception e)
        {
            throw new TemplateException(node.Spot, $"cannot add a {node.Type.Name}: {e.Message}", e);
        }
    }
}

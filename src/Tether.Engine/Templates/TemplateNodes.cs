using System.Numerics;
using Tether.Engine.SceneGraph;
using Tether.Engine.UI;

namespace Tether.Engine.Templates;

/// <summary>The object attributes of an Object element, or the overrides an Include puts on its root.</summary>
internal sealed class ObjectSettings
{
    public string? Name;
    public string? Tag;
    public int? Layer;
    public bool? Active;
    public Vector3? Position;
    public float? RotationZ;
    public Vector3? Scale;
    public bool Rect;
    public Vector2? AnchorMin;
    public Vector2? AnchorMax;
    public Vector2? AnchoredPosition;
    public Vector2? Size;
    public Vector2? Pivot;

    public void ApplyTo(GameObject go)
    {
        if (Name != null) go.Name = Name;
        if (Tag != null) go.Tag = Tag;
        if (Layer is { } layer) go.Layer = layer;
        var t = go.Transform;
        if (Position is { } p) t.LocalPosition = p;
        if (RotationZ is { } z) t.LocalEulerZ = z;
        if (Scale is { } s) t.LocalScale = s;
        if (t is RectTransform rt)
        {
            if (AnchorMin is { } amin) rt.AnchorMin = amin;
            if (AnchorMax is { } amax) rt.AnchorMax = amax;
            if (AnchoredPosition is { } ap) rt.AnchoredPosition = ap;
            if (Size is { } size) rt.SizeDelta = size;
            if (Pivot is { } pivot) rt.Pivot = pivot;
        }
        if (Active is { } active) go.SetActive(active);
    }
}

/// <summary>One object of a template tree as written: an Object element or an Include.</summary>
internal abstract class TemplateNode
{
    protected TemplateNode(SourceSpot spot) => Spot = spot;

    public SourceSpot Spot { get; }
    /// <summary>The name the built object will have.</summary>
    public abstract string Name { get; }
    /// <summary>The children the built object will have, in order.</summary>
    public abstract IEnumerable<TemplateNode> Children { get; }
}

internal sealed class ObjectNode : TemplateNode
{
    public ObjectNode(SourceSpot spot, ObjectSettings settings) : base(spot) => Settings = settings;

    public ObjectSettings Settings { get; }
    public List<ComponentNode> Components { get; } = new();
    public List<TemplateNode> ChildNodes { get; } = new();
    public override string Name => Settings.Name ?? "GameObject";
    public override IEnumerable<TemplateNode> Children => ChildNodes;
}

internal sealed class IncludeNode : TemplateNode
{
    public IncludeNode(SourceSpot spot, Template included, ObjectSettings overrides) : base(spot)
    {
        Included = included;
        Overrides = overrides;
    }

    public Template Included { get; }
    public ObjectSettings Overrides { get; }
    /// <summary>Component elements inside the Include: fields set on the included root's component of that type.</summary>
    public List<ComponentNode> ComponentOverrides { get; } = new();
    /// <summary>Objects inside the Include: added as children of the included root, after its own.</summary>
    public List<TemplateNode> ExtraChildren { get; } = new();
    public override string Name => Overrides.Name ?? Included.Root.Name;
    public override IEnumerable<TemplateNode> Children => Included.Root.Children.Concat(ExtraChildren);
}

internal sealed class ComponentNode
{
    public ComponentNode(SourceSpot spot, Type type)
    {
        Spot = spot;
        Type = type;
    }

    public SourceSpot Spot { get; }
    public Type Type { get; }
    public List<Binding> Bindings { get; } = new();
}

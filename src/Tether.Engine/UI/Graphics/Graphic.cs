using Tether.Engine.Core;
using Tether.Engine.Rendering.Renderers;
using Tether.Engine.SceneGraph;
using Tether.Engine.UI.Canvases;

namespace Tether.Engine.UI.Graphics;

/// <summary>
/// Base of everything a canvas draws: colour, optional material, and whether the pointer ray
/// cast sees it. A graphic needs a rect transform and gets one when it is added.
/// </summary>
public abstract class Graphic : Component, ITintable
{
    private readonly UiMesh mesh = new();

    public Color Color { get; set; } = Color.White;
    /// <summary>"_Color" (top) and "_EndColor" (bottom) of the material tint the graphic.</summary>
    public Material? Material { get; set; }
    /// <summary>False lets the pointer pass through to what lies beneath.</summary>
    public bool RaycastTarget { get; set; } = true;
    /// <summary>Extra alpha (0..1) that widgets use to show and hide a mark without touching its colour.</summary>
    public float RendererAlpha { get; set; } = 1f;
    /// <summary>The tint of a selectable's state (pressed, disabled); white when none.</summary>
    public Color StateTint { get; internal set; } = Color.White;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The nearest enabled canvas above (or on) this object.</summary>
    public Canvas? Canvas => Canvas.Of(GameObject);

    protected internal override void OnAdded() => GameObject.EnsureRectTransform();

    /// <summary>Fills <paramref name="into"/> with this graphic's quads and text runs in its rect space.</summary>
    internal abstract void Populate(UiMesh into);

    /// <summary>The mesh for this frame (rebuilt on every call).</summary>
    internal UiMesh BuildMesh()
    {
        mesh.Clear();
        Populate(mesh);
        return mesh;
    }

    /// <summary>Colour, state tint and material blended: the colours at the rect's top and bottom.</summary>
    internal Shade BaseShade()
    {
        var c = Color * StateTint;
        var m = Material;
        return m == null ? Shade.Plain(c) : new Shade(c * m.TopColor, c * m.BottomColor);
    }

    /// <summary>Colour and state tint, for text (materials do not tint text).</summary>
    internal Color TintedColor => Color * StateTint;
}

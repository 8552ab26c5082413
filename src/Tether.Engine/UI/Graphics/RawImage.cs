using Tether.Engine.Core;
using Tether.Engine.Rendering;

namespace Tether.Engine.UI.Graphics;

/// <summary>A whole texture (or a part of it by <see cref="UvRect"/>) over the rect; no slicing or filling.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }
    /// <summary>The part of the texture shown, normalised, origin bottom-left.</summary>
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Sizes the rect to the texture's pixel size times the shown part.</summary>
    public void SetNativeSize()
    {
        if (Texture == null) return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new System.Numerics.Vector2(Texture.Width * UvRect.Width, Texture.Height * UvRect.Height);
    }

    internal override void Populate(UiMesh into) =>
        ImageGeometry.AddSimple(into, Texture, RectTransform.Rect, TexCoords.FromBottomLeftRect(UvRect), BaseShade());
}

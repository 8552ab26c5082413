/*
 * Turns a sprite or plain colour into quads for the canvas and reports the sprite's size to layout
 * groups. Populate gathers the rect, texture coordinates and shade, then hands them to one
 * ImageGeometry routine chosen by the image type. The fill settings are read only for filled
 * images and the border only for sliced ones.
 */
using System.Numerics;
using Tether.Engine.Core;
using Tether.Engine.Rendering;
using Tether.Engine.UI.Layout;

namespace Tether.Engine.UI.Graphics;

/// <summary>A sprite (or a plain colour when it has none) over the rect.</summary>
public sealed class Image : Graphic, ILayoutElement
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;
    /// <summary>0..1, clamped.</summary>
    public float FillAmount { get => fillAmount; set => fillAmount = Mathx.Clamp01(value); }
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;
    /// <summary>Keep the sprite's aspect inside the rect (simple and filled images).</summary>
    public bool PreserveAspect { get; set; }
    /// <summary>Nine-slice border in sprite pixels: left, bottom, right, top.</summary>
    public Vector4 SliceBorder { get; set; }

    /// <summary>Sizes the rect to the sprite's pixel size (one sprite pixel per canvas unit).</summary>
    public void SetNativeSize()
    {
        if (Sprite == null) return;
        var rt = RectTransform;
        // Collapsing the anchors to one point makes SizeDelta the whole size instead of an
        // addition to the anchored span.
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = Sprite.Rect.Size;
    }

    internal override void Populate(UiMesh into)
    {
        var rect = RectTransform.Rect;
        var sprite = Sprite;
        var texture = sprite?.Texture;
        var uv = TexCoords.Of(sprite);
        var shade = BaseShade();
        // Sliced images are left out because their edges and centre stretch to the rect. A square
        // sprite in a 200×100 rect with a centred pivot becomes 100×100, inset 50 from the left.
        if (PreserveAspect && sprite != null && Type != ImageType.Sliced)
            rect = ImageGeometry.FitAspect(rect, sprite.Rect.Size, RectTransform.Pivot);
        switch (Type)
        {
            case ImageType.Sliced:
                ImageGeometry.AddSliced(into, texture, rect, uv, shade, SliceBorder, sprite?.Rect.Size ?? Vector2.Zero);
                break;
            case ImageType.Filled when FillMethod == FillMethod.Radial360:
                ImageGeometry.AddRadialFill(into, texture, rect, uv, shade, FillOrigin, FillClockwise, fillAmount);
                break;
            // Takes the fill methods other than Radial360; Horizontal runs along x and the rest
            // along y.
            case ImageType.Filled:
                ImageGeometry.AddLinearFill(into, texture, rect, uv, shade, FillMethod == FillMethod.Horizontal, FillOrigin, fillAmount);
                break;
            default:
                ImageGeometry.AddSimple(into, texture, rect, uv, shade);
                break;
        }
    }

    int ILayoutElement.LayoutPriority => 0;
    void ILayoutElement.CalculateLayoutInput(int axis) { }
    float ILayoutElement.GetMinSize(int axis) => 0;
    /// <summary>
    /// Without a sprite this answers 0, which still counts as an opinion, unlike a negative value.
    /// </summary>
    float ILayoutElement.GetPreferredSize(int axis) => Sprite == null ? 0 : axis == 0 ? Sprite.Rect.Width : Sprite.Rect.Height;
    float ILayoutElement.GetFlexibleSize(int axis) => -1;
}

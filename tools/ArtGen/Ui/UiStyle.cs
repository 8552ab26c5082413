/*
 * Paints raised, glossy shapes onto a canvas that the caller owns. Both raised shapes are built
 * from back to front: a darker copy pushed down by Lip, the gradient face over it, then a
 * translucent white highlight. Gloss also works alone, so other art can put the same shine on a
 * face it has drawn itself.
 */
using SkiaSharp;
using Tether.Tools.ArtGen.Drawing;

namespace Tether.Tools.ArtGen.Ui;

/// <summary>The raised, glossy look shared by buttons, tabs and badges.</summary>
public static class UiStyle
{
    public const float Lip = 8;

    /// <summary>A raised rounded shape: a darker lip below, a gradient face, a gloss band, one outline.</summary>
    public static void Raised(SKCanvas c, SKRect rect, float radius, SKColor color)
    {
        var face = new SKRect(rect.Left, rect.Top, rect.Right, rect.Bottom - Lip);
        using var lip = Shapes.RoundRect(new SKRect(rect.Left, rect.Top + Lip, rect.Right, rect.Bottom), radius);
        Ink.Shape(c, lip, Palette.Darker(color, 0.3f), Ink.Line, shading: false);
        using var top = Shapes.RoundRect(face, radius);
        Ink.Shape(c, top, Ink.Vertical(face, Palette.Lighter(color, 0.25f), color), Ink.Line, shading: false);
        Gloss(c, face, radius);
    }

    /// <summary>
    /// The lip hangs below the circle, so the caller must leave r + Lip under cy, whereas Raised
    /// takes its lip out of the rect's own height.
    /// </summary>
    public static void RaisedCircle(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        using var lip = Shapes.Circle(cx, cy + Lip, r);
        Ink.Shape(c, lip, Palette.Darker(color, 0.3f), Ink.Line, shading: false);
        using var face = Shapes.Circle(cx, cy, r);
        Ink.Shape(c, face, Ink.Vertical(face.Bounds, Palette.Lighter(color, 0.25f), color), Ink.Line, shading: false);
        using var shine = Ink.Fill(new SKColor(255, 255, 255, 90));
        c.DrawOval(new SKRect(cx - r * 0.6f, cy - r * 0.82f, cx + r * 0.6f, cy - r * 0.3f), shine);
    }

    public static void Gloss(SKCanvas c, SKRect face, float radius)
    {
        // A face 316 × 68 with radius 16 gives an inset of min(7.2, 12.24) = 7.2 and a band from 6
        // to 28.56 px below the top.
        float inset = Math.Min(radius * 0.45f, face.Height * 0.18f);
        var band = new SKRect(face.Left + inset + 4, face.Top + 6, face.Right - inset - 4, face.Top + face.Height * 0.42f);
        using var shine = Ink.Fill(new SKColor(255, 255, 255, 85));
        float r = Math.Min(band.Height / 2, radius);
        c.DrawRoundRect(band, r, r, shine);
    }
}

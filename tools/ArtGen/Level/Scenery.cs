/*
 * Paints a cloud as one merged silhouette drawn twice, a pale blue copy shifted down and a
 * near-opaque white one over it, with sizes taken from the canvas so the shape scales.
 */
using SkiaSharp;
using Tether.Tools.ArtGen.Core;
using Tether.Tools.ArtGen.Drawing;
using Tether.Tools.Generation;

namespace Tether.Tools.ArtGen.Level;

/// <summary>Background decorations: soft, outline-free shapes that stay behind the action.</summary>
public static class Scenery
{
    /// <summary>A fluffy cloud of seeded puffs on a flat bottom, with a pale blue underside.</summary>
    public static SKBitmap Cloud(int width, int height, Rng rng) => Picture.Render(width, height, c =>
    {
        float bottom = height * 0.86f;
        int puffs = 4;
        using var cloud = Shapes.Build(p =>
        {
            p.AddRoundRect(new SKRect(width * 0.08f, bottom - height * 0.3f, width * 0.92f, bottom), height * 0.15f, height * 0.15f, SKPathDirection.Clockwise);
            // The sine makes the middle puffs larger: at height 128 the outer radii are about 36
            // px and the inner ones 47, before the random 10% either way. Each puff takes one draw
            // from rng, in order.
            for (int i = 0; i < puffs; i++)
            {
                float t = (i + 0.5f) / puffs;
                float x = width * (0.14f + 0.72f * t);
                float r = height * (0.22f + 0.16f * (float)Math.Sin(Math.PI * t)) * rng.Range(0.9f, 1.1f);
                p.AddCircle(x, bottom - r * 0.9f, r, SKPathDirection.Clockwise);
            }
        });
        using var merged = Shapes.Union(cloud);
        using (var under = Ink.Fill(new SKColor(0xC8, 0xE4, 0xFF, 230)))
        {
            c.Save();
            // The shift leaves a blue rim below the white, about 6 px at height 128.
            c.Translate(0, height * 0.05f);
            c.DrawPath(merged, under);
            c.Restore();
        }
        using var white = Ink.Fill(new SKColor(0xFF, 0xFF, 0xFF, 240));
        c.DrawPath(merged, white);
    });
}

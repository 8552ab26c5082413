/*
 * Draws the flame and ice crowns. The flames go in Back, so the face covers their lower part,
 * while the ice goes in Front and lies over the forehead. Within each method, later shapes cover
 * earlier ones, so draw order matters.
 */
using SkiaSharp;
using Tether.Tools.ArtGen.Drawing;

namespace Tether.Tools.ArtGen.Skins.Head;

public sealed class FlameCrown : Headwear
{
    public override void Back(HeadContext h)
    {
        var c = h.Canvas;
        var glow = h.Design.Accent;
        // The glow comes first so that both flame layers are painted over it.
        Ink.Glow(c, new SKPoint(64, 34), 40, glow.WithAlpha(150));
        using var outer = Flames(26, 102, 50, 44, 4);
        Ink.Shape(c, outer, Ink.Vertical(new SKRect(0, 6, 0, 50), Palette.Yellow, glow));
        using var inner = Flames(44, 84, 46, 24, 2);
        Ink.Shape(c, inner, Palette.Lighter(Palette.Yellow, 0.5f), 0, shading: false);
    }

    public override void Markings(HeadContext h)
    {
        var c = h.Canvas;
        using var halo = Ink.Stroke(7, h.Design.Accent.WithAlpha(90));
        using var core = Ink.Stroke(3, Palette.Lighter(h.Design.Accent, 0.3f));
        // Two MoveTo calls put two separate cracks in one path, which is stroked wide and
        // translucent, then narrow and lighter, for a hot core.
        using var crack = Shapes.Build(p =>
        {
            p.MoveTo(26, 56);
            p.LineTo(38, 62);
            p.LineTo(34, 72);
            p.MoveTo(100, 96);
            p.LineTo(90, 104);
            p.LineTo(94, 114);
        });
        c.DrawPath(crack, halo);
        c.DrawPath(crack, core);
    }
}

public sealed class IceCrown : Headwear
{
    private static readonly SKColor Ice = new(0xBF, 0xF1, 0xFF);

    public override void Front(HeadContext h)
    {
        var c = h.Canvas;
        float[] xs = [38, 51, 64, 77, 90];
        float[] tips = [22, 14, 4, 14, 22];
        // xs and tips are read by the same index and must stay equally long.
        for (int i = 0; i < xs.Length; i++)
        {
            using var spike = Shapes.Polygon(new(xs[i] - 8, 46), new(xs[i], tips[i]), new(xs[i] + 8, 46));
            Ink.Shape(c, spike, Ice, 4);
            Ink.Line2(c, xs[i] - 2, 40, xs[i], tips[i] + 10, 2.5f, Palette.White);
        }
        // The band spans y 40 to 54 and hides the spike bases at y 46.
        using var band = Shapes.Capsule(new SKRect(28, 40, 100, 54));
        Ink.Shape(c, band, Palette.Lighter(Ice, 0.3f), 4);
        using var gem = Shapes.Polygon(new(64, 41), new(70, 47), new(64, 53), new(58, 47));
        Ink.Shape(c, gem, Palette.Blue, 3, shading: false);
    }
}

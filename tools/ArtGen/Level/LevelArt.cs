/*
 * Draws the sprites of the level pieces with Skia and hands them to an AssetSet as PNG entries.
 * Generate is the way in: it calls the painters, which share no state and return a new bitmap
 * drawn inside a Picture.Render callback. Within a painter the order matters, because later shapes
 * cover earlier ones; patterned pieces go fill, clipped pattern, shading where used, then outline.
 * The two clouds come from Scenery and are given a random stream, while the other pieces are laid
 * out at fixed pixel coordinates.
 */
using SkiaSharp;
using Tether.Tools.ArtGen.Core;
using Tether.Tools.ArtGen.Drawing;
using Tether.Tools.ArtGen.Icons;

namespace Tether.Tools.ArtGen.Level;

/// <summary>Pictures of the level pieces: hook points in their three states, bumper, key,
/// scenery, the finish and the rope.</summary>
public static class LevelArt
{
    private const string Section = "Level";

    public static void Generate(AssetSet assets)
    {
        assets.AddPng("Level/hook.png", Hook(HookLook.Plain), Section);
        assets.AddPng("Level/hook_normal.png", Hook(HookLook.Normal), Section);
        assets.AddPng("Level/hook_close.png", Hook(HookLook.Close), Section);
        assets.AddPng("Level/hook_hooked.png", Hook(HookLook.Hooked), Section);
        assets.AddPng("Level/bumper.png", Bumper(), Section);
        assets.AddPng("Level/key.png", Key(), Section);
        assets.AddPng("Level/block.png", Block(), Section);
        assets.AddPng("Level/pillar.png", Pillar(), Section);
        assets.AddPng("Level/platform.png", Platform(), Section);
        assets.AddPng("Level/island.png", Island(), Section);
        // The clouds ask for their random streams by name, one name per cloud, so the draws made
        // for one do not shift the puffs of the other.
        assets.AddPng("Level/cloud.png", Scenery.Cloud(256, 128, assets.RngFor("Level/cloud")), Section);
        assets.AddPng("Level/cloud_small.png", Scenery.Cloud(160, 80, assets.RngFor("Level/cloud_small")), Section);
        assets.AddPng("Level/finish_flag.png", FinishFlag(), Section);
        assets.AddPng("Level/finish_line.png", FinishLine(), Section);
        assets.AddPng("Level/rope.png", Rope(), Section);
    }

    /// <summary>
    /// Plain has no arm of its own in the two colour switches of Hook and falls to the default, so
    /// a value added here without new arms would be painted in Plain's colours.
    /// </summary>
    private enum HookLook { Plain, Normal, Close, Hooked }

    /// <summary>128 × 128, centred: a bolted ring the rope ties to. Close glows, hooked is lit up.</summary>
    private static SKBitmap Hook(HookLook look) => Picture.Render(128, 128, c =>
    {
        const float cx = 64, cy = 64;
        // Glow and halo go down before the ring so that they stay behind it. The halo stroke
        // covers radii 41 to 47, clear of the ring, whose outline ends at 34.5, and the glow's
        // radius of 62 stays within the 64 px half canvas.
        if (look == HookLook.Close)
        {
            Ink.Glow(c, new SKPoint(cx, cy), 62, new SKColor(0xFF, 0xF0, 0x80, 220));
            using var halo = Ink.Stroke(6, new SKColor(0xFF, 0xF6, 0xB0));
            c.DrawCircle(cx, cy, 44, halo);
        }
        if (look == HookLook.Hooked)
        {
            Ink.Glow(c, new SKPoint(cx, cy), 62, new SKColor(0xFF, 0xA0, 0x30, 230));
            using var halo = Ink.Stroke(8, Palette.White);
            c.DrawCircle(cx, cy, 44, halo);
        }
        SKColor rim = look switch
        {
            HookLook.Close => Palette.Yellow,
            HookLook.Hooked => Palette.Orange,
            HookLook.Normal => new SKColor(0x7F, 0x8C, 0xB0),
            _ => Palette.Silver,
        };
        // The ring path is even-odd, so its hole stays open and the fill and shading leave it
        // alone. Its inner outline reaches in to radius 14.5 and the bolt's outline out to 13,
        // which leaves a 1.5 px gap between them.
        using var ring = Shapes.Ring(cx, cy, 32, 17);
        Ink.Shape(c, ring, rim);
        SKColor core = look switch
        {
            HookLook.Hooked => Palette.Yellow,
            HookLook.Close => Palette.White,
            HookLook.Normal => new SKColor(0x3D, 0x4A, 0x70),
            _ => new SKColor(0x55, 0x60, 0x80),
        };
        using var bolt = Shapes.Circle(cx, cy, 11);
        Ink.Shape(c, bolt, core, 4);
        if (look == HookLook.Hooked)
            Ink.Dot(c, cx - 3, cy - 3, 4, Palette.White);
    });

    /// <summary>192 × 80: a squashy pad with a striped top, seen from the side.</summary>
    private static SKBitmap Bumper() => Picture.Render(192, 80, c =>
    {
        using var foot = Shapes.RoundRect(new SKRect(22, 44, 170, 74), 10);
        Ink.Shape(c, foot, new SKColor(0x6A, 0x5A, 0xC8));
        // The pad overlaps the foot by 10 px (y 44 to 54) and is drawn second, hiding the foot's
        // upper edge.
        using var pad = Shapes.Capsule(new SKRect(6, 6, 186, 54));
        // Shading is held back here so that it can be laid over the stripes as well, further down.
        Ink.Shape(c, pad, Ink.Vertical(pad.Bounds, new SKColor(0xFF, 0x8A, 0xB8), new SKColor(0xF0, 0x3C, 0x7A)), Ink.Line, shading: false);
        Ink.Inside(c, pad, () =>
        {
            using var stripe = Ink.Fill(new SKColor(255, 255, 255, 200));
            // Five slanted bands start at x = 24, 58, 92, 126 and 160. They run from y 0 to 60,
            // past the pad's 6 to 54, and the clip trims them to its curve.
            for (float x = 24; x < 180; x += 34)
            {
                using var band = Shapes.Polygon(new(x, 0), new(x + 14, 0), new(x + 2, 60), new(x - 12, 60));
                c.DrawPath(band, stripe);
            }
        });
        Ink.Shading(c, pad);
        // The stripes have painted over the inner half of the first outline, so it is stroked
        // again on top.
        Ink.Outline(c, pad);
    });

    /// <summary>96 × 96: the collectible key with a gentle glow.</summary>
    private static SKBitmap Key() => Picture.Render(96, 96, c =>
    {
        Ink.Glow(c, new SKPoint(48, 48), 47, new SKColor(0xFF, 0xF0, 0x90, 200));
        IconPainter.Draw(c, IconKind.Key, new SKRect(10, 10, 86, 86), 4);
    });

    /// <summary>128 × 128 toy block; the 36 px border keeps its look when sliced.</summary>
    private static SKBitmap Block() => Picture.Render(128, 128, c =>
    {
        var rect = new SKRect(4, 4, 124, 124);
        using var block = Shapes.RoundRect(rect, 22);
        Ink.Shape(c, block, new SKColor(0x5B, 0x7C, 0xF0), Ink.Line, shading: false);
        Ink.Inside(c, block, () =>
        {
            // Both bands overshoot the block and are clipped to it. The top one ends at y 30 and
            // the bottom one starts at 104, while the corner curves end 26 px in, so these fit
            // within the 36 px border.
            using var top = Ink.Fill(new SKColor(0x8F, 0xA8, 0xFF));
            c.DrawRect(new SKRect(0, 0, 128, 30), top);
            using var bottom = Ink.Fill(new SKColor(0x3E, 0x56, 0xC4));
            c.DrawRect(new SKRect(0, 104, 128, 128), bottom);
        });
        Ink.Outline(c, block);
        foreach (var (x, y) in new[] { (24f, 48f), (104f, 48f), (24f, 88f), (104f, 88f) })
            Ink.Dot(c, x, y, 4, new SKColor(0x3E, 0x56, 0xC4));
    });

    /// <summary>64 × 256 column with a capital and a base.</summary>
    private static SKBitmap Pillar() => Picture.Render(64, 256, c =>
    {
        var stone = new SKColor(0xF2, 0xE6, 0xD0);
        using var shaft = Shapes.RoundRect(new SKRect(12, 20, 52, 236), 6);
        Ink.Shape(c, shaft, stone, Ink.Line, shading: false);
        Ink.Inside(c, shaft, () =>
        {
            using var groove = Ink.Stroke(3, Palette.Darker(stone, 0.15f));
            c.DrawLine(24, 24, 24, 232, groove);
            c.DrawLine(40, 24, 40, 232, groove);
        });
        Ink.SideShading(c, shaft);
        Ink.Outline(c, shaft);
        // The capital and base come last and overlap the shaft by 6 px each, the same as its
        // corner radius, so they cover its rounded ends and the ends of the grooves.
        foreach (var rect in new[] { new SKRect(4, 4, 60, 26), new SKRect(4, 230, 60, 252) })
        {
            using var cap = Shapes.RoundRect(rect, 8);
            Ink.Shape(c, cap, Palette.Lighter(stone, 0.3f));
        }
    });

    /// <summary>256 × 72 floating ledge with a grass top.</summary>
    private static SKBitmap Platform() => Picture.Render(256, 72, c =>
    {
        using var body = Shapes.RoundRect(new SKRect(6, 10, 250, 66), 18);
        Ink.Shape(c, body, Palette.Wood, Ink.Line, shading: false);
        Ink.Inside(c, body, () =>
        {
            using var plank = Ink.Stroke(3, Palette.Darker(Palette.Wood, 0.25f));
            c.DrawLine(0, 46, 256, 46, plank);
            // The joints run on to y 72 and are cut off by the clip at the body's lower edge, y
            // 66.
            foreach (float x in new[] { 70f, 150f, 210f })
                c.DrawLine(x, 46, x, 72, plank);
        });
        Ink.Outline(c, body);
        // The grass spans the same x range as the body and covers its top edge, so it has to be
        // drawn after the body's outline.
        using var grass = Grass(6, 250, 8, 28);
        Ink.Shape(c, grass, Palette.Green);
    });

    /// <summary>256 × 176 floating island: grass on a rocky cone.</summary>
    private static SKBitmap Island() => Picture.Render(256, 176, c =>
    {
        using var rock = Shapes.Build(p =>
        {
            p.MoveTo(14, 40);
            p.LineTo(242, 40);
            p.QuadTo(226, 100, 150, 140);
            p.QuadTo(128, 172, 110, 142);
            p.QuadTo(40, 100, 14, 40);
            p.Close();
        });
        Ink.Shape(c, rock, new SKColor(0xB0, 0x7A, 0x50));
        Ink.Dot(c, 90, 80, 6, new SKColor(0x8E, 0x5C, 0x38));
        Ink.Dot(c, 160, 92, 8, new SKColor(0x8E, 0x5C, 0x38));
        Ink.Dot(c, 128, 120, 5, new SKColor(0x8E, 0x5C, 0x38));
        // The rock's flat top at y 40 lies under the grass, whose scallops meet at y 50, so the
        // join is hidden.
        using var grass = Grass(8, 248, 18, 52);
        Ink.Shape(c, grass, Palette.Green);
    });

    /// <summary>A grass cap: a rounded band with a scalloped lower edge.</summary>
    private static SKPath Grass(float left, float right, float top, float bottom) => Shapes.Build(p =>
    {
        // Half the band's height serves as the corner size, so the band must be at least as wide
        // as it is high, or the top edge would run backwards.
        float r = (bottom - top) / 2;
        p.MoveTo(left + r, top);
        p.LineTo(right - r, top);
        p.QuadTo(right, top, right, top + r);
        float step = 22;
        float x = right;
        bool down = true;
        // Scallops run from right to left, 22 px at a time, until at most 11 px are left. For the
        // platform (6 to 250) eleven steps end at x = 8; for the island (8 to 248) the eleventh
        // would reach 6 and Max holds it at 8.
        while (x > left + step / 2)
        {
            float next = Math.Max(left, x - step);
            // The curve passes halfway to its control point, so a "down" scallop dips to bottom +
            // 2, and the ones between are flat at bottom - 2.
            p.QuadTo((x + next) / 2, down ? bottom + 6 : bottom - 2, next, bottom - 2);
            x = next;
            down = !down;
        }
        // One curve closes the left side from wherever the loop stopped, taking up the remaining
        // few pixels.
        p.QuadTo(left, top + r, left + r, top);
        p.Close();
    });

    /// <summary>128 × 192: pole on the left, chequered flag waving right; the pole's foot is the bottom centre of the pole.</summary>
    private static SKBitmap FinishFlag() => Picture.Render(128, 192, c =>
    {
        using var flag = Shapes.Build(p =>
        {
            p.MoveTo(26, 14);
            p.QuadTo(60, 2, 84, 14);
            p.QuadTo(104, 24, 122, 14);
            // The lower edge is the upper edge moved down 64 px and walked backwards, so the cloth
            // keeps its height along the wave; change both together.
            p.LineTo(122, 78);
            p.QuadTo(104, 88, 84, 78);
            p.QuadTo(60, 66, 26, 78);
            p.Close();
        });
        using (var white = Ink.Fill(Palette.White)) c.DrawPath(flag, white);
        Ink.Inside(c, flag, () =>
        {
            using var black = Ink.Fill(new SKColor(0x3A, 0x35, 0x50));
            // Eight columns of 12 px fill x 26 to 122 exactly, and six rows of 14 px cover y 4 to
            // 88, enough for the wave, which spans 8 to 83.
            for (int row = 0; row < 6; row++)
                for (int col = 0; col < 8; col++)
                    if ((row + col) % 2 == 0)
                        c.DrawRect(new SKRect(26 + col * 12, row * 14 + 4, 38 + col * 12, row * 14 + 18), black);
        });
        Ink.Shading(c, flag);
        Ink.Outline(c, flag);
        // The pole is drawn over the flag's left edge. Its axis is x = 21, not the canvas centre,
        // which matters when anchoring the sprite by its foot.
        using var pole = Shapes.Capsule(new SKRect(14, 6, 28, 186));
        Ink.Shape(c, pole, Palette.Silver);
        using var knob = Shapes.Circle(21, 8, 8);
        Ink.Shape(c, knob, Palette.Gold);
    });

    /// <summary>64 × 512 chequered strip that tiles vertically (32 px squares).</summary>
    private static SKBitmap FinishLine() => Picture.Render(64, 512, c =>
    {
        using var white = Ink.Fill(new SKColor(0xFF, 0xFF, 0xFF, 230));
        using var black = Ink.Fill(new SKColor(0x3A, 0x35, 0x50, 230));
        // The row count must stay even: row 15 then has the opposite colours to row 0, and the
        // chequers carry on across the seam.
        for (int row = 0; row < 16; row++)
            for (int col = 0; col < 2; col++)
                c.DrawRect(new SKRect(col * 32, row * 32, col * 32 + 32, row * 32 + 32), (row + col) % 2 == 0 ? black : white);
    });

    /// <summary>64 × 16 twisted rope that tiles along x (the line's length).</summary>
    private static SKBitmap Rope() => Picture.Render(64, 16, c =>
    {
        using var base_ = Ink.Fill(new SKColor(0xD9, 0xA5, 0x62));
        c.DrawRect(new SKRect(0, 2, 64, 14), base_);
        using var twist = Ink.Stroke(4, new SKColor(0x9C, 0x66, 0x30));
        // Stroke gives round caps by default; butt ends keep the strands from bulging past the
        // rope's edges.
        twist.StrokeCap = SKStrokeCap.Butt;
        // The 16 px spacing divides the 64 px width, and the strands start before the left edge
        // and run past the right one, so the pattern meets itself when tiled.
        for (float x = -16; x < 80; x += 16)
            c.DrawLine(x, 14, x + 10, 2, twist);
        using var light = Ink.Stroke(2, new SKColor(0xF5, 0xD3, 0x9A));
        light.StrokeCap = SKStrokeCap.Butt;
        for (float x = -10; x < 80; x += 16)
            c.DrawLine(x, 12, x + 7, 4, light);
        using var edge = Ink.Fill(Palette.Ink);
        // The dark edges cover the strand ends, so they come last. There are none at the left and
        // right, where they would show at each repeat.
        c.DrawRect(new SKRect(0, 0, 64, 2.5f), edge);
        c.DrawRect(new SKRect(0, 13.5f, 64, 16), edge);
    });
}

/*
 * Renders screen furniture as bitmaps and adds them to the asset set by path. Generate is the
 * entry point; it calls small painters and reuses one with another colour, size or flag where
 * images share a shape. The painters keep no state between calls and draw from back to front in
 * pixel coordinates. Recessed pieces share one trick: a wide translucent stroke, clipped to the
 * shape, whose lower edge lies below the shape, so the shading falls on the top and sides. Where a
 * clipped fill or shade runs over an outline, the outline is drawn last.
 */
using SkiaSharp;
using Tether.Tools.ArtGen.Core;
using Tether.Tools.ArtGen.Drawing;
using Tether.Tools.ArtGen.Icons;

namespace Tether.Tools.ArtGen.Ui;

/// <summary>Panels, tabs, toggles, sliders, bars, tiles and the other screen furniture.</summary>
public static class WidgetArt
{
    private const string Section = "UI widgets";

    public static void Generate(AssetSet assets)
    {
        assets.AddPng("UI/white.png", Picture.Render(4, 4, c => c.Clear(SKColors.White)), null);
        assets.AddPng("UI/panel_light.png", Panel(Palette.Cream, new SKColor(0xFF, 0xE2, 0xB8)), Section);
        assets.AddPng("UI/panel_dark.png", DarkPanel(), Section);
        assets.AddPng("UI/panel_inset.png", Inset(), Section);
        assets.AddPng("UI/panel_header.png", Header(), Section);
        assets.AddPng("UI/tab_on.png", Tab(Palette.Orange), Section);
        assets.AddPng("UI/tab_off.png", Tab(new SKColor(0x9A, 0xA6, 0xC8)), Section);
        assets.AddPng("UI/toggle_on.png", Toggle(on: true), Section);
        assets.AddPng("UI/toggle_off.png", Toggle(on: false), Section);
        assets.AddPng("UI/toggle_knob.png", Knob(56), Section);
        // The slider's track and fill share 256 × 40, and the progress pair 384 × 48, so a fill
        // laid over its track lines up with it.
        assets.AddPng("UI/slider_bg.png", Bar(256, 40, new SKColor(0x3A, 0x35, 0x60), inset: true), Section);
        assets.AddPng("UI/slider_fill.png", Bar(256, 40, Palette.Green, inset: false), Section);
        assets.AddPng("UI/slider_handle.png", Knob(64), Section);
        assets.AddPng("UI/progress_bg.png", Bar(384, 48, new SKColor(0x3A, 0x35, 0x60), inset: true), Section);
        assets.AddPng("UI/progress_fill.png", StripedBar(384, 48, Palette.Yellow, Palette.Orange), Section);
        assets.AddPng("UI/level_badge.png", LevelBadge(Palette.Orange), Section);
        assets.AddPng("UI/level_badge_next.png", LevelBadge(new SKColor(0x9A, 0xA6, 0xC8)), Section);
        assets.AddPng("UI/counter_bg.png", Counter(), Section);
        assets.AddPng("UI/input_bg.png", Input(), Section);
        assets.AddPng("UI/rank_row.png", Row(Palette.White), Section);
        assets.AddPng("UI/rank_row_self.png", Row(new SKColor(0xFF, 0xE9, 0x8A)), Section);
        assets.AddPng("UI/avatar_frame.png", AvatarFrame(), Section);
        assets.AddPng("UI/daily_tile.png", DailyTile(on: false), Section);
        assets.AddPng("UI/daily_tile_on.png", DailyTile(on: true), Section);
        assets.AddPng("UI/skin_card_coin.png", SkinCard(Palette.Hex("#95542D")), Section);
        assets.AddPng("UI/skin_card_mission.png", SkinCard(Palette.Hex("#0B8B71")), Section);
        assets.AddPng("UI/skin_card_activity.png", SkinCard(Palette.Hex("#9F2556")), Section);
        assets.AddPng("UI/ring_bg.png", RingPiece(new SKColor(0x3A, 0x35, 0x60, 200)), Section);
        assets.AddPng("UI/ring_fill.png", RingPiece(Palette.Yellow), Section);
        assets.AddPng("UI/arrow_left.png", Chevron(-1), Section);
        assets.AddPng("UI/arrow_right.png", Chevron(1), Section);
        assets.AddPng("UI/free_badge.png", TextBadge("FREE", 112, 56, Palette.Red), Section);
        assets.AddPng("UI/badge_x3.png", TextBadge("X3", 88, 56, Palette.Purple), Section);
        assets.AddPng("UI/key_slot_on.png", KeySlot(on: true), Section);
        assets.AddPng("UI/key_slot_off.png", KeySlot(on: false), Section);
        assets.AddPng("UI/coin_pile.png", CoinPile(), Section);
    }

    /// <summary>192 × 192 card, slice border 56 px.</summary>
    private static SKBitmap Panel(SKColor face, SKColor rim) => Picture.Render(192, 192, c =>
    {
        // The corners end 4 + 44 = 48 px from the canvas edge, inside the 56 px slice border, so
        // stretching the middle leaves them alone; a larger radius may need a larger border.
        using var outer = Shapes.RoundRect(new SKRect(4, 4, 188, 188), 44);
        Ink.Shape(c, outer, rim, Ink.Line, shading: false);
        // The face leaves 12 px of rim at the sides, 10 at the top and 16 at the bottom, which
        // makes the lower edge look thicker.
        using var inner = Shapes.RoundRect(new SKRect(16, 14, 176, 172), 34);
        using var fill = Ink.Fill(face);
        c.DrawPath(inner, fill);
    });

    /// <summary>192 × 192 see-through dark card for overlays and toasts, slice border 56 px.</summary>
    private static SKBitmap DarkPanel() => Picture.Render(192, 192, c =>
    {
        using var panel = Shapes.RoundRect(new SKRect(4, 4, 188, 188), 44);
        using var fill = Ink.Fill(new SKColor(0x1E, 0x1A, 0x38, 200));
        c.DrawPath(panel, fill);
        using var rim = Ink.Stroke(4, new SKColor(255, 255, 255, 60));
        // Set in 6 px from the panel, with the radius down from 44 to 38, so the line keeps an
        // even distance round the corners.
        c.DrawRoundRect(new SKRect(10, 10, 182, 182), 38, 38, rim);
    });

    /// <summary>128 × 128 recessed box inside panels (lists, values), slice border 36 px.</summary>
    private static SKBitmap Inset() => Picture.Render(128, 128, c =>
    {
        using var box = Shapes.RoundRect(new SKRect(3, 3, 125, 125), 26);
        using (var fill = Ink.Fill(new SKColor(0xF2, 0xE0, 0xC4))) c.DrawPath(box, fill);
        Ink.Inside(c, box, () =>
        {
            using var shade = Ink.Stroke(10, new SKColor(0x9C, 0x6A, 0x3A, 60));
            // The 10 px stroke runs along y = 6, so after clipping it shades y 3 to 11; its lower
            // edge at 140 is outside the clip and does not show.
            c.DrawRoundRect(new SKRect(3, 6, 125, 140), 26, 26, shade);
        });
    });

    /// <summary>384 × 104 title ribbon with folded ends.</summary>
    private static SKBitmap Header() => Picture.Render(384, 104, c =>
    {
        var red = new SKColor(0xF0, 0x4E, 0x6A);
        foreach (float side in new[] { -1f, 1f })
        {
            float x = 192 + side * 150;
            // Multiplying by side mirrors the tail: its outer corners land on x = 2 and 382, and
            // the notch, 14 px further in, on 16 and 368.
            using var tail = Shapes.Polygon(new(x, 30), new(x + side * 40, 30), new(x + side * 26, 56), new(x + side * 40, 84), new(x, 84));
            Ink.Shape(c, tail, Palette.Darker(red, 0.25f), Ink.Line, shading: false);
        }
        // The band spans 34 to 350 and must come after the tails, to hide their inner ends at 42
        // and 342.
        using var band = Shapes.RoundRect(new SKRect(34, 12, 350, 80), 16);
        Ink.Shape(c, band, Ink.Vertical(band.Bounds, Palette.Lighter(red, 0.2f), red), Ink.Line, shading: false);
        UiStyle.Gloss(c, new SKRect(34, 12, 350, 80), 16);
    });

    /// <summary>176 × 80 tab with a rounded top; the "on" tab is bright and stands taller.</summary>
    private static SKBitmap Tab(SKColor color) => Picture.Render(176, 80, c =>
    {
        // The shape runs to y = 90 on an 80 px canvas, so its lower outline is cut off and the tab
        // is open at the bottom.
        using var tab = Shapes.Build(p => p.AddRoundRect(new SKRoundRect(new SKRect(4, 4, 172, 90), 26), SKPathDirection.Clockwise));
        // The gradient stops at 80, the visible edge, and not at the shape's own bottom, so the
        // full colour is reached within the picture.
        Ink.Shape(c, tab, Ink.Vertical(new SKRect(0, 4, 0, 80), Palette.Lighter(color, 0.25f), color), Ink.Line, shading: false);
        UiStyle.Gloss(c, new SKRect(4, 4, 172, 80), 26);
    });

    /// <summary>128 × 64 switch: green with the knob right when on, grey with the knob left when off.</summary>
    private static SKBitmap Toggle(bool on) => Picture.Render(128, 64, c =>
    {
        using var track = Shapes.Capsule(new SKRect(4, 6, 124, 58));
        Ink.Shape(c, track, on ? Palette.Green : new SKColor(0xB8, 0xBF, 0xCF), Ink.Line, shading: false);
        Ink.Inside(c, track, () =>
        {
            using var shade = Ink.Stroke(8, new SKColor(0, 0, 0, 40));
            c.DrawRoundRect(new SKRect(4, 10, 124, 70), 26, 26, shade);
        });
        // The shade has covered the inner half of the outline drawn with the track, so the outline
        // is drawn again.
        Ink.Outline(c, track);
        // Both positions lie 30 px from the middle at 64, which leaves the same 9 px between the
        // knob and its end of the track.
        float x = on ? 94 : 34;
        using var knob = Shapes.Circle(x, 32, 21);
        Ink.Shape(c, knob, Palette.White);
    });

    private static SKBitmap Knob(int size) => Picture.Render(size, size, c =>
    {
        // The 4 px margin leaves room for the outline: sizes 56 and 64 give radii 24 and 28.
        float r = size / 2f - 4;
        using var knob = Shapes.Circle(size / 2f, size / 2f, r);
        Ink.Shape(c, knob, Ink.Vertical(knob.Bounds, Palette.White, new SKColor(0xDD, 0xE3, 0xF0)));
        Ink.Dot(c, size / 2f, size / 2f, r * 0.3f, Palette.Orange);
    });

    /// <summary>A capsule bar; slice border = half its height.</summary>
    private static SKBitmap Bar(int width, int height, SKColor color, bool inset) => Picture.Render(width, height, c =>
    {
        // The ends are half circles of radius height / 2 − 3 that stop at x = height / 2, hence
        // the slice border: 20 px for a 40 px bar.
        using var bar = Shapes.Capsule(new SKRect(3, 3, width - 3, height - 3));
        if (inset)
        {
            using (var fill = Ink.Fill(color)) c.DrawPath(bar, fill);
            Ink.Inside(c, bar, () =>
            {
                using var shade = Ink.Stroke(8, new SKColor(0, 0, 0, 60));
                // For a 40 px bar the stroke's path runs from y = 7 to 48 while the bar stops at
                // 37, so the lower edge falls outside the clip.
                c.DrawRoundRect(new SKRect(3, 7, width - 3, height + 8), height / 2f, height / 2f, shade);
            });
            Ink.Outline(c, bar, 4);
        }
        else
        {
            Ink.Shape(c, bar, Ink.Vertical(bar.Bounds, Palette.Lighter(color, 0.3f), color), 4, shading: false);
            UiStyle.Gloss(c, bar.Bounds, height / 2f);
        }
    });

    private static SKBitmap StripedBar(int width, int height, SKColor light, SKColor dark) => Picture.Render(width, height, c =>
    {
        using var bar = Shapes.Capsule(new SKRect(3, 3, width - 3, height - 3));
        using (var fill = Ink.Fill(dark)) c.DrawPath(bar, fill);
        Ink.Inside(c, bar, () =>
        {
            using var stripe = Ink.Stroke(12, light);
            stripe.StrokeCap = SKStrokeCap.Butt;
            // Each stripe climbs at 45° and ends height px further right, so the loop starts at
            // −height to fill the left end. A step of 28 along the bar is about 19.8 px across the
            // stripes, which leaves some 7.8 px of the dark colour between stripes 12 px wide.
            for (float x = -height; x < width + height; x += 28)
                c.DrawLine(x, height, x + height, 0, stripe);
        });
        // The gloss comes after the stripes so that it lies over them, and the outline last so
        // that neither dulls it.
        UiStyle.Gloss(c, bar.Bounds, height / 2f);
        Ink.Outline(c, bar, 4);
    });

    /// <summary>80 × 80 round badge for the level numbers beside the progress bar.</summary>
    private static SKBitmap LevelBadge(SKColor color) => Picture.Render(80, 80, c =>
    {
        using var badge = Shapes.Circle(40, 40, 35);
        Ink.Shape(c, badge, Ink.Vertical(badge.Bounds, Palette.Lighter(color, 0.3f), color));
        using var ring = Ink.Stroke(3, new SKColor(255, 255, 255, 140));
        c.DrawCircle(40, 40, 28, ring);
    });

    /// <summary>224 × 64 dark pill behind balances (coins, cash); the icon goes on its left end.</summary>
    private static SKBitmap Counter() => Picture.Render(224, 64, c =>
    {
        using var pill = Shapes.Capsule(new SKRect(4, 6, 220, 58));
        using (var fill = Ink.Fill(new SKColor(0x1E, 0x1A, 0x38, 170))) c.DrawPath(pill, fill);
        using var rim = Ink.Stroke(3, new SKColor(255, 255, 255, 90));
        // The rim is 4 px in from the pill on each side, with radius 22 against the pill's 26, so
        // it runs parallel to the edge.
        c.DrawRoundRect(new SKRect(8, 10, 216, 54), 22, 22, rim);
    });

    /// <summary>320 × 72 text field, slice border 30 px.</summary>
    private static SKBitmap Input() => Picture.Render(320, 72, c =>
    {
        // The corners end at 4 + 22 = 26 px, within the 30 px slice border.
        using var box = Shapes.RoundRect(new SKRect(4, 4, 316, 68), 22);
        using (var fill = Ink.Fill(Palette.White)) c.DrawPath(box, fill);
        Ink.Inside(c, box, () =>
        {
            using var shade = Ink.Stroke(8, new SKColor(0x2A, 0x24, 0x40, 40));
            c.DrawRoundRect(new SKRect(4, 8, 316, 82), 22, 22, shade);
        });
        Ink.Outline(c, box, 4);
    });

    /// <summary>480 × 96 leaderboard row, slice border 40 px.</summary>
    private static SKBitmap Row(SKColor color) => Picture.Render(480, 96, c =>
    {
        using var row = Shapes.RoundRect(new SKRect(4, 4, 476, 88), 28);
        Ink.Shape(c, row, Ink.Vertical(row.Bounds, color, Palette.Darker(color, 0.06f)), 4, shading: false);
        using var lip = Ink.Stroke(4, new SKColor(0, 0, 0, 30));
        // The line covers y 84 to 88, the lowest strip of the row, and keeps roughly to the
        // straight part between the corners, which end at x = 32 and 448.
        c.DrawLine(30, 86, 450, 86, lip);
    });

    /// <summary>
    /// The ring's hole is left unpainted, so whatever lies behind shows through a circle about 84
    /// px wide.
    /// </summary>
    private static SKBitmap AvatarFrame() => Picture.Render(112, 112, c =>
    {
        using var ring = Shapes.Ring(56, 56, 52, 42);
        Ink.Shape(c, ring, Ink.Vertical(new SKRect(0, 4, 0, 108), Palette.Lighter(Palette.Gold, 0.3f), Palette.DeepGold));
    });

    /// <summary>160 × 192 day card of the daily calendar; the "on" card (claimed or today) glows gold.</summary>
    private static SKBitmap DailyTile(bool on) => Picture.Render(160, 192, c =>
    {
        // The glow goes down first, so the card covers its middle and just the part beyond the
        // card's edge shows. Its 96 px radius reaches past the canvas sides, 80 px away, and is
        // cut there.
        if (on) Ink.Glow(c, new SKPoint(80, 96), 96, new SKColor(0xFF, 0xE0, 0x60, 150));
        var rect = new SKRect(10, 10, 150, 182);
        using var card = Shapes.RoundRect(rect, 26);
        var face = on ? new SKColor(0xFF, 0xF0, 0xB0) : Palette.Cream;
        Ink.Shape(c, card, face, Ink.Line, shading: false);
        // Clipping to the card lets a plain rectangle follow the rounded top corners.
        Ink.Inside(c, card, () =>
        {
            using var top = Ink.Fill(on ? Palette.Orange : new SKColor(0x9A, 0xA6, 0xC8));
            c.DrawRect(new SKRect(0, 0, 160, 48), top);
        });
        Ink.Line2(c, 10, 48, 150, 48, Ink.Line);
        Ink.Outline(c, card);
    });

    /// <summary>176 × 224 skin shop card tinted by its tab's title colour.</summary>
    private static SKBitmap SkinCard(SKColor title) => Picture.Render(176, 224, c =>
    {
        var rect = new SKRect(6, 6, 170, 218);
        using var card = Shapes.RoundRect(rect, 28);
        // One title colour yields the card's tints: lightened by 0.82 for the face and 0.55 for
        // the foot, and darkened by 0.1 for the line between them.
        Ink.Shape(c, card, Palette.Lighter(title, 0.82f), Ink.Line, shading: false);
        Ink.Inside(c, card, () =>
        {
            // Both stops are white and differ only in alpha, and the gradient ends at the circle's
            // own radius, so the glow fades out with no visible rim.
            using var glow = Ink.Fill(Ink.Radial(new SKPoint(88, 92), 80, [Palette.White, Palette.White.WithAlpha(0)], [0f, 1f]));
            c.DrawCircle(88, 92, 80, glow);
            using var foot = Ink.Fill(Palette.Lighter(title, 0.55f));
            c.DrawRect(new SKRect(0, 170, 176, 224), foot);
        });
        Ink.Line2(c, 6, 170, 170, 170, 4, Palette.Darker(title, 0.1f));
        Ink.Outline(c, card);
    });

    /// <summary>128 × 128 ring, used twice: a dim track and a bright fill that the screen cuts radially.</summary>
    private static SKBitmap RingPiece(SKColor color) => Picture.Render(128, 128, c =>
    {
        // Track and fill take their radii from this one line, so a cut piece of the fill lies
        // exactly on the track.
        using var ring = Shapes.Ring(64, 64, 58, 44);
        Ink.Shape(c, ring, color, 4, shading: false);
    });

    /// <summary>80 × 96 page arrow.</summary>
    private static SKBitmap Chevron(int direction) => Picture.Render(80, 96, c =>
    {
        c.Save();
        // The path points right. A scale of −1 about x = 40 sends x to 80 − x, so the tip at 60
        // lands on 20 and the arrow points left; Save and Restore keep the flip within this
        // drawing.
        if (direction < 0) c.Scale(-1, 1, 40, 48);
        using var chevron = Shapes.Svg("M26 14 L60 48 L26 82");
        Ink.OutlinedStroke(c, chevron, 22, Palette.White);
        c.Restore();
    });

    private static SKBitmap TextBadge(string text, int width, int height, SKColor color) => Picture.Render(width, height, c =>
    {
        using var badge = Shapes.Capsule(new SKRect(4, 4, width - 4, height - 4));
        Ink.Shape(c, badge, Ink.Vertical(badge.Bounds, Palette.Lighter(color, 0.25f), color), 4, shading: false);
        // The text size follows the badge's height, 56 × 0.42 = 23.52, but not its width, so a
        // longer text needs a wider badge: 112 for FREE against 88 for X3.
        StrokeFont.DrawOutlined(c, text, width / 2f, height / 2f, height * 0.42f, 5, Palette.White, 3);
    });

    /// <summary>72 × 72 key indicator: gold key when held, dark silhouette when not.</summary>
    private static SKBitmap KeySlot(bool on) => Picture.Render(72, 72, c =>
    {
        using var slot = Shapes.Circle(36, 36, 32);
        using (var fill = Ink.Fill(new SKColor(0x1E, 0x1A, 0x38, 150))) c.DrawPath(slot, fill);
        if (on)
        {
            IconPainter.Draw(c, IconKind.Key, new SKRect(8, 8, 64, 64), 3.5f);
            return;
        }
        // SrcIn swaps the colours in the layer for this one but keeps the layer's alpha, which
        // leaves a flat shape of the key.
        using var layer = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(new SKColor(0x5A, 0x55, 0x80), SKBlendMode.SrcIn) };
        // The key gets its own layer so that the filter works on the key alone; the disc is
        // already on the canvas and keeps its colour. Restore applies the filter as it paints the
        // layer back.
        c.SaveLayer(layer);
        IconPainter.Draw(c, IconKind.Key, new SKRect(8, 8, 64, 64), 3.5f);
        c.Restore();
    });

    /// <summary>128 × 128 heap of coins for the online reward.</summary>
    private static SKBitmap CoinPile() => Picture.Render(128, 128, c =>
    {
        (float X, float Y)[] coins = [(30, 92), (64, 96), (98, 92), (46, 70), (82, 70), (64, 46)];
        // The list order is the drawing order: three coins at the bottom, then two, then one.
        // Coins are 52 px wide and the rows only about 24 px apart, so each row overlaps the one
        // below it.
        foreach (var (x, y) in coins)
            IconPainter.Draw(c, IconKind.Coin, new SKRect(x - 26, y - 26, x + 26, y + 26), 4);
    });
}

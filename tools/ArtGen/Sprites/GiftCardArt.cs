/*
 * Paints a small set of gift cards that share one layout and differ in title, gradient and symbol.
 * Generate walks the table and passes each row to Card, which builds the picture from back to
 * front: gradient, pale decoration, outline, title, chip and symbol. A further card needs only
 * another row.
 */
using SkiaSharp;
using Tether.Tools.ArtGen.Core;
using Tether.Tools.ArtGen.Drawing;
using Tether.Tools.ArtGen.Icons;

namespace Tether.Tools.ArtGen.Sprites;

/// <summary>Six made-up gift cards (320 × 200) for the redeem dialog; no real brands.</summary>
public static class GiftCardArt
{
    /// <summary>
    /// The position of a row gives its file number, so the first becomes card_1.png; inserting a
    /// row in the middle renumbers the ones after it.
    /// </summary>
    private static readonly (string Title, SKColor From, SKColor To, IconKind Symbol)[] Cards =
    [
        ("GIFT CARD", new(0xFF, 0x6F, 0xB5), new(0xFF, 0x9F, 0x1C), IconKind.Gift),
        ("STAR CARD", new(0x5B, 0x7C, 0xF0), new(0x9B, 0x5D, 0xE5), IconKind.Star),
        ("PLAY CARD", new(0x2E, 0xC4, 0xB6), new(0x2D, 0x9C, 0xFF), IconKind.Video),
        ("MUSIC CARD", new(0x9B, 0x5D, 0xE5), new(0xFF, 0x4D, 0x5E), IconKind.Music),
        ("SHOP CARD", new(0x4C, 0xD9, 0x64), new(0x2E, 0xC4, 0xB6), IconKind.Cash),
        ("PRIZE CARD", new(0xFF, 0xC8, 0x3D), new(0xE0, 0x8E, 0x00), IconKind.Trophy),
    ];

    public static void Generate(AssetSet assets)
    {
        for (int i = 0; i < Cards.Length; i++)
            assets.AddPng($"UISprite/RedeemDialog/card_{i + 1}.png", Card(Cards[i]), "Gift cards");
    }

    private static SKBitmap Card((string Title, SKColor From, SKColor To, IconKind Symbol) card) => Picture.Render(320, 200, c =>
    {
        var rect = new SKRect(4, 4, 316, 196);
        using var shape = Shapes.RoundRect(rect, 22);
        using (var fill = Ink.Fill(SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(320, 200), [card.From, card.To], SKShaderTileMode.Clamp)))
            c.DrawPath(shape, fill);
        Ink.Inside(c, shape, () =>
        {
            // Both circles go past the card, the first one up to x = 340 and y = -30, and so
            // depend on being drawn inside the shape.
            using var bubble = Ink.Fill(new SKColor(255, 255, 255, 45));
            c.DrawCircle(270, 40, 70, bubble);
            c.DrawCircle(40, 190, 50, bubble);
            using var band = Ink.Fill(new SKColor(255, 255, 255, 60));
            c.DrawRect(new SKRect(0, 140, 320, 160), band);
        });
        // Comes after the decoration so that the pale band and circles do not tint the edge line.
        Ink.Outline(c, shape);
        StrokeFont.DrawOutlined(c, card.Title, 112, 34, 20, 4.5f, Palette.White, 3);
        using var chip = Shapes.RoundRect(new SKRect(22, 70, 66, 104), 6);
        Ink.Shape(c, chip, Palette.Gold, 3.5f, shading: false);
        // The two lines cross at the chip's centre, (44, 87), and divide it into four contact
        // fields.
        Ink.Line2(c, 22, 87, 66, 87, 2.5f, Palette.DeepGold);
        Ink.Line2(c, 44, 70, 44, 104, 2.5f, Palette.DeepGold);
        IconPainter.Draw(c, card.Symbol, new SKRect(196, 56, 300, 160), 4);
    });
}

/*
 * Renders a fixed table of symbols as square bitmaps and adds each to the asset set under its
 * name. Generate walks the table, and Render leaves the drawing to IconPainter inside a padded
 * box.
 */
using SkiaSharp;
using Tether.Tools.ArtGen.Core;

namespace Tether.Tools.ArtGen.Icons;

/// <summary>The item icons (128 × 128) under "Icons/": the agreed names first, then extras for the menus.</summary>
public static class IconArt
{
    public const int Size = 128;

    /// <summary>
    /// A symbol gets an icon only through an entry here; Lock and StarOff have none, though Render
    /// can still draw them.
    /// </summary>
    private static readonly (string Name, IconKind Kind)[] Icons =
    [
        ("Icons/icon_cions.png", IconKind.Coin),
        ("Icons/icon-hint1.png", IconKind.Hint),
        ("Icons/btn-character.png", IconKind.Character),
        ("Icons/meijin.png", IconKind.Cash),
        ("Icons/icon_prize.png", IconKind.Prize),
        ("Icons/icon_key.png", IconKind.Key),
        ("Icons/icon_video.png", IconKind.Video),
        ("Icons/icon_gift.png", IconKind.Gift),
        ("Icons/icon_trophy.png", IconKind.Trophy),
        ("Icons/icon_calendar.png", IconKind.Calendar),
        ("Icons/icon_star.png", IconKind.Star),
        ("Icons/icon_bill.png", IconKind.Bill),
    ];

    public static void Generate(AssetSet assets)
    {
        foreach (var (name, kind) in Icons)
            assets.AddPng(name, Render(kind, Size), "Icons");
    }

    /// <summary>
    /// With the defaults at size 128 the box is 120 wide, so the symbol shrinks to 0.9375 while its
    /// outline stays 5 pixels.
    /// </summary>
    public static SKBitmap Render(IconKind kind, int size, float outline = Drawing.Ink.Line, float padding = 4) =>
        Picture.Render(size, size, c => IconPainter.Draw(c, kind, new SKRect(padding, padding, size - padding, size - padding), outline));
}

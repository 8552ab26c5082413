/*
 * Lays the generated pictures out in a grid, grouped by section. Render first adds up the height
 * of the sections and then walks them again to draw, with DrawEntry painting each card. Both
 * passes must use the same row and header heights, or the last rows would miss the canvas.
 */
using SkiaSharp;
using Tether.Tools.ArtGen.Core;
using Tether.Tools.ArtGen.Drawing;

namespace Tether.Tools.ArtGen.Sheet;

/// <summary>
/// One overview picture of the generated art, section by section, each picture on a light card
/// with its name below, so the whole set can be judged at a glance.
/// </summary>
public static class ContactSheet
{
    private const int Columns = 12;
    private const int Cell = 112;
    private const int Thumb = 92;
    private const int LabelHeight = 16;
    private const int HeaderHeight = 34;
    private const int Margin = 12;

    public static SKBitmap Render(IReadOnlyList<SheetEntry> entries)
    {
        // Sections keep the order in which they first appear in the entries. With no entries, only
        // a 24 px high strip of background remains.
        var sections = entries.GroupBy(e => e.Section).ToList();
        int height = Margin;
        foreach (var section in sections)
            height += HeaderHeight + Rows(section.Count()) * (Cell + LabelHeight);
        height += Margin;
        int width = Margin * 2 + Columns * Cell;

        return Picture.Render(width, height, c =>
        {
            using (var background = Ink.Fill(Ink.Vertical(new SKRect(0, 0, width, height), new SKColor(0x7F, 0xC8, 0xF8), new SKColor(0xB9, 0x8C, 0xF0))))
                c.DrawRect(0, 0, width, height, background);
            float y = Margin;
            foreach (var section in sections)
            {
                StrokeFont.DrawOutlined(c, section.Key, width / 2f, y + HeaderHeight / 2f, 16, 3, Palette.White, 2);
                y += HeaderHeight;
                int i = 0;
                foreach (var entry in section)
                {
                    float x = Margin + (i % Columns) * Cell;
                    float top = y + (i / Columns) * (Cell + LabelHeight);
                    DrawEntry(c, entry, x, top);
                    i++;
                }
                y += Rows(section.Count()) * (Cell + LabelHeight);
            }
        });
    }

    /// <summary>
    /// Rounds up in whole numbers: 12 entries give 1 row, 13 give 2, and 0 give 0.
    /// </summary>
    private static int Rows(int count) => (count + Columns - 1) / Columns;

    private static void DrawEntry(SKCanvas c, SheetEntry entry, float x, float top)
    {
        var card = new SKRect(x + 3, top + 3, x + Cell - 3, top + Cell + LabelHeight - 3);
        using (var fill = Ink.Fill(new SKColor(255, 255, 255, 90)))
            c.DrawRoundRect(card, 10, 10, fill);

        var bitmap = entry.Bitmap;
        // Shrinks to fit but doesn't enlarge: 256 × 128 becomes 92 × 46, while 64 × 64 stays as it
        // is. The entry's bitmap is only read here and not disposed.
        float scale = Math.Min(1f, Math.Min((float)Thumb / bitmap.Width, (float)Thumb / bitmap.Height));
        float w = bitmap.Width * scale, h = bitmap.Height * scale;
        var target = new SKRect(x + (Cell - w) / 2, top + (Cell - h) / 2 + 2, x + (Cell + w) / 2, top + (Cell + h) / 2 + 2);
        using (var image = SKImage.FromBitmap(bitmap))
        using (var paint = new SKPaint { IsAntialias = true })
            c.DrawImage(image, target, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);

        string label = Path.GetFileNameWithoutExtension(entry.Name);
        if (entry.Name.StartsWith("player_preview/", StringComparison.Ordinal)) label = "skin " + label;
        // Skin pictures are labelled with the folder after Skins/, because the file name alone
        // wouldn't tell which skin it belongs to.
        if (entry.Name.StartsWith("Skins/", StringComparison.Ordinal)) label = "head " + entry.Name.Split('/')[1];
        // Long labels shrink in half steps until they fit 104 px, but not below 4; one that is
        // still too wide then runs over.
        float height = 7;
        while (StrokeFont.Measure(label, height, 1.3f) > Cell - 8 && height > 4) height -= 0.5f;
        StrokeFont.DrawCentred(c, label, x + Cell / 2f, top + Cell + 4, height, 1.3f, Palette.Ink);
    }
}

using SkiaSharp;
using Tether.Tools.ArtGen.Core;
using Tether.Tools.ArtGen.Icons;

namespace Tether.Tools.ArtGen.Sprites;

/// <summary>
/// The strip behind "&lt;sprite=N&gt;" in texts: square cells in one row, cell N is sprite N.
/// The order is fixed by the texts of the game and documented with the assets.
/// </summary>
public static class InlineSpriteArt
{
    public const int Cell = 64;

    public static readonly IconKind[] Cells =
        [IconKind.Bill, IconKind.Coin, IconKind.Hint, IconKind.Video, IconKind.Prize, IconKind.Key, IconKind.Star, IconKind.Lock];

    public static void Generate(AssetSet assets)
    {
        var strip = Picture.Render(Cell * Cells.Length, Cell, c =>
        {
            for (int i = 0; i < Cells.Length; i++)
                IconPainter.Draw(c, Cells[i], new SKRect(i * Cell + 2, 2, (i + 1) * Cell - 2, Cell - 2), 3.5f);
        });
        assets.AddPng("UISprite/InlineSprites.png", strip, "Sprite sheets");
    }
}

using Tether.Engine.Core;
using Tether.Engine.Rendering;

namespace Tether.Engine.UI.Typography;

/// <summary>
/// The inline sprites a text's "&lt;sprite=N&gt;" tags draw: sprite N of this list (coin, key,
/// video mark …). Usually cut from one picture, cells left to right, then top to bottom.
/// </summary>
public sealed class TextSpriteAsset
{
    private readonly Sprite[] sprites;

    public TextSpriteAsset(IEnumerable<Sprite> sprites) => this.sprites = sprites.ToArray();

    /// <summary>Cuts a picture into equal cells: <paramref name="columns"/> per row, <paramref name="rows"/> rows from the top.</summary>
    public static TextSpriteAsset FromGrid(Texture texture, int columns, int rows = 1)
    {
        if (columns < 1 || rows < 1) throw new ArgumentOutOfRangeException(nameof(columns), $"Sprite grid of '{texture.Name}' needs at least one column and one row.");
        var w = (float)texture.Width / columns;
        var h = (float)texture.Height / rows;
        var list = new List<Sprite>(columns * rows);
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < columns; c++)
            {
                // Sprite rects count y from the bottom; row 0 is the top row of the picture.
                var rect = new Rect(c * w, texture.Height - (r + 1) * h, w, h);
                list.Add(new Sprite(texture, rect, new System.Numerics.Vector2(0.5f, 0.5f), 100f, $"{texture.Name}#{r * columns + c}"));
            }
        return new TextSpriteAsset(list);
    }

    public int Count => sprites.Length;

    /// <summary>Sprite N, or null when the asset has no such sprite (the tag then draws nothing).</summary>
    public Sprite? Get(int index) => index >= 0 && index < sprites.Length ? sprites[index] : null;
}

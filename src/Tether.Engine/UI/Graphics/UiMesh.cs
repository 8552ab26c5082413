using System.Numerics;
using Tether.Engine.Core;
using Tether.Engine.Rendering;

namespace Tether.Engine.UI.Graphics;

/// <summary>
/// What one graphic draws, in its own rect space (units of the canvas, y up): textured quads and
/// text runs in drawing order. The canvas turns it into renderer pixels.
/// </summary>
internal sealed class UiMesh
{
    public readonly List<UiPrimitive> Items = new();

    public void Clear() => Items.Clear();

    public void AddQuad(Texture? texture, in Quad quad) => Items.Add(new UiPrimitive(texture, quad, null, default, 0, default, default));

    /// <summary>A text run whose top-left corner is at <paramref name="topLeft"/> (y up), <paramref name="size"/> in canvas units.</summary>
    public void AddText(string text, FontKind font, float size, Vector2 topLeft, Color color) =>
        Items.Add(new UiPrimitive(null, default, text, font, size, topLeft, color));

    public IEnumerable<Quad> Quads => Items.Where(i => i.Text == null).Select(i => i.Quad);
    public IEnumerable<UiPrimitive> Texts => Items.Where(i => i.Text != null);
}

/// <summary>A quad (when <see cref="Text"/> is null) or a text run of a <see cref="UiMesh"/>.</summary>
internal readonly record struct UiPrimitive(
    Texture? Texture,
    Quad Quad,
    string? Text,
    FontKind Font,
    float Size,
    Vector2 TopLeft,
    Color Color);

using Tether.Engine.Core;

namespace Tether.Engine.Rendering.Renderers;

/// <summary>
/// Named colour properties and an optional texture that tint what a renderer draws. "_Color" is the
/// main tint; with "_EndColor" as well the material is a vertical gradient: a drawable gives its
/// quad's top vertices (P0, P1) "_Color" and its bottom vertices (P2, P3) "_EndColor", which is how
/// a full-screen raw image on the background canvas shows the level's colours.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string EndColorProperty = "_EndColor";

    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private Color top = Color.White;
    private Color bottom = Color.White;

    public Material() { }

    public Material(Material source)
    {
        Name = source.Name;
        Texture = source.Texture;
        foreach (var pair in source.colors) SetColor(pair.Key, pair.Value);
    }

    public string Name { get; set; } = "Material";
    /// <summary>Texture for lines, trails and particles that have none of their own; sprites keep their sprite's.</summary>
    public Texture? Texture { get; set; }

    public Color Color { get => GetColor(ColorProperty); set => SetColor(ColorProperty, value); }
    public Color EndColor { get => GetColor(EndColorProperty); set => SetColor(EndColorProperty, value); }

    /// <summary>Colour of the top edge: "_Color", white when unset.</summary>
    public Color TopColor => top;
    /// <summary>Colour of the bottom edge: "_EndColor", else the top colour.</summary>
    public Color BottomColor => bottom;

    public bool HasProperty(string name) => colors.ContainsKey(name);

    /// <summary>The colour, or white (no tint) when the material lacks the property.</summary>
    public Color GetColor(string name) => colors.TryGetValue(name, out var c) ? c : Color.White;

    public void SetColor(string name, Color color)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        colors[name] = color;
        top = GetColor(ColorProperty);
        bottom = colors.TryGetValue(EndColorProperty, out var end) ? end : top;
    }

    /// <summary>Sets a quad's vertex colours: the tint times the material's top and bottom colours.</summary>
    public static void ApplyColors(Material? material, Color tint, ref Quad quad)
    {
        var t = material == null ? tint : tint * material.top;
        var b = material == null ? tint : tint * material.bottom;
        quad.C0 = quad.C1 = t;
        quad.C2 = quad.C3 = b;
    }
}

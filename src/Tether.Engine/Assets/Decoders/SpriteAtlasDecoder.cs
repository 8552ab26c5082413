/*
 * Turns the JSON text of a sprite atlas into a SpriteAtlas. Decode deserializes the bytes into the
 * private AtlasFile and SpriteEntry shapes, then loads the named texture through the AssetLoader
 * it is given. The texture has to come before the sprites, because its size is needed both to
 * check each rectangle and to flip it. Bad JSON, a bad field or a failed texture surfaces as an
 * AssetLoadException carrying the atlas's own path.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Tether.Engine.Core;
using Tether.Engine.Rendering;

namespace Tether.Engine.Assets.Decoders;

/// <summary>
/// "*.spriteatlas" files: JSON naming a texture beside the file and the sprites cut from it, with
/// rectangles measured in pixels from the top-left of the picture.
/// {"texture":"UserIcons.png","pixelsPerUnit":100,"sprites":[{"name":"avatar_01","x":0,"y":0,"w":128,"h":128,"pivotX":0.5,"pivotY":0.5}]}
/// </summary>
internal static class SpriteAtlasDecoder
{
    private sealed class AtlasFile
    {
        [JsonPropertyName("texture")] public string? Texture { get; set; }
        [JsonPropertyName("pixelsPerUnit")] public float PixelsPerUnit { get; set; } = 100f;
        [JsonPropertyName("sprites")] public List<SpriteEntry>? Sprites { get; set; }
    }

    private sealed class SpriteEntry
    {
        [JsonPropertyName("name")] public string? Name { get; set; }
        [JsonPropertyName("x")] public int X { get; set; }
        [JsonPropertyName("y")] public int Y { get; set; }
        [JsonPropertyName("w")] public int W { get; set; }
        [JsonPropertyName("h")] public int H { get; set; }
        /// <summary>
        /// A sprite that gives no pivot gets its centre.
        /// </summary>
        [JsonPropertyName("pivotX")] public float PivotX { get; set; } = 0.5f;
        [JsonPropertyName("pivotY")] public float PivotY { get; set; } = 0.5f;
    }

    /// <summary>
    /// An unknown key is an error, so a misspelt "pivotx" fails the load instead of quietly leaving
    /// the default in place.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static SpriteAtlas Decode(AssetLoader loader, string assetPath, byte[] bytes)
    {
        AtlasFile file;
        try
        {
            // Deserialize returns null for the JSON literal null; throwing JsonException here
            // sends that case through the same catch as malformed text.
            file = JsonSerializer.Deserialize<AtlasFile>(bytes, Options) ?? throw new JsonException("the file is empty");
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $" at line {line + 1}" : "";
            throw new AssetLoadException(assetPath, $"the sprite atlas is not valid JSON{where} ({e.Message}).", e);
        }
        if (string.IsNullOrWhiteSpace(file.Texture))
            throw new AssetLoadException(assetPath, "the sprite atlas names no \"texture\".");
        if (file.PixelsPerUnit <= 0)
            throw new AssetLoadException(assetPath, $"\"pixelsPerUnit\" must be above 0, not {file.PixelsPerUnit}.");

        // The texture path is relative to the atlas: "ui/icons.spriteatlas" gives "ui/", and a
        // path with no slash gives an empty folder.
        var folder = assetPath.LastIndexOf('/') is var slash and >= 0 ? assetPath[..(slash + 1)] : "";
        Texture texture;
        try
        {
            texture = loader.Load<Texture>(folder + file.Texture);
        }
        catch (AssetLoadException e)
        {
            throw new AssetLoadException(assetPath, $"its texture failed: {e.Message}", e);
        }

        var sprites = new List<Sprite>();
        // Compares names ordinally, as SpriteAtlas does, so a duplicate is reported here before
        // its constructor can throw ArgumentException.
        var names = new HashSet<string>(StringComparer.Ordinal);
        var index = 0;
        foreach (var s in file.Sprites ?? new List<SpriteEntry>())
        {
            var label = s.Name is { Length: > 0 } ? $"sprite '{s.Name}'" : $"sprite #{index + 1}";
            if (string.IsNullOrEmpty(s.Name)) throw new AssetLoadException(assetPath, $"{label} has no \"name\".");
            if (!names.Add(s.Name)) throw new AssetLoadException(assetPath, $"two sprites are named '{s.Name}'.");
            if (s.W <= 0 || s.H <= 0 || s.X < 0 || s.Y < 0 || s.X + s.W > texture.Width || s.Y + s.H > texture.Height)
                throw new AssetLoadException(assetPath,
                    $"{label} ({s.X},{s.Y} {s.W}x{s.H}) does not fit in its {texture.Width}x{texture.Height} texture.");
            // Sprites measure from the bottom-left; the file measures from the top-left.
            var rect = new Rect(s.X, texture.Height - s.Y - s.H, s.W, s.H);
            // In a texture 256 high, y 0 with h 128 gives a bottom edge of 256 - 0 - 128 = 128,
            // the upper half.
            sprites.Add(new Sprite(texture, rect, new Vector2(s.PivotX, s.PivotY), file.PixelsPerUnit, s.Name));
            index++;
        }
        return new SpriteAtlas(assetPath, texture, sprites);
    }
}

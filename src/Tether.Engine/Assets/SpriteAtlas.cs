using Tether.Engine.Rendering;

namespace Tether.Engine.Assets;

/// <summary>Named sprites cut from one texture (the leaderboard's avatars, for instance).</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> byName;

    public SpriteAtlas(string name, Texture texture, IReadOnlyList<Sprite> sprites)
    {
        Name = name;
        Texture = texture;
        Sprites = sprites;
        byName = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var s in sprites)
            if (!byName.TryAdd(s.Name, s))
                throw new ArgumentException($"Sprite atlas '{name}' has two sprites named '{s.Name}'.");
    }

    public string Name { get; }
    public Texture Texture { get; }
    public IReadOnlyList<Sprite> Sprites { get; }

    /// <summary>The sprite of that name, or null when the atlas has none.</summary>
    public Sprite? GetSprite(string name) => byName.GetValueOrDefault(name);
}

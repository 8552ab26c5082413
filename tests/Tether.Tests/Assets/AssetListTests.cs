/*
 * Holds the asset files against docs/assets.md and the skin table in both directions: what is
 * listed must exist with its documented size or length, and what lies in the folders must be
 * listed. AssetList supplies the expected values and AssetFiles measures the real ones. The
 * theories get only a name or id per row and look the entry up again in the shared List. The last
 * tests look inside particular pictures for layout and transparency.
 */
using System.Text.Json;

namespace Tether.Tests.Assets;

/// <summary>The committed art and sound match the asset list of docs/assets.md and the skin table.</summary>
public class AssetListTests
{
    /// <summary>
    /// Loaded once, when the class is first used; a size cell that cannot be parsed throws here and
    /// fails every test of the class.
    /// </summary>
    private static readonly AssetList List = AssetList.Load();

    public static TheoryData<string> TextureNames() => new(List.Textures.Select(t => t.Name));

    public static TheoryData<int> SkinIds() => new(AssetList.SkinRows().Select(r => r.Id));

    public static TheoryData<string> SoundNames() => new(List.Sounds.Select(s => s.Name));

    [Theory]
    [MemberData(nameof(TextureNames))]
    public void ListedTextureExistsAndDecodesAtItsSize(string name)
    {
        // Single also fails when the document lists the same name twice.
        var listed = List.Textures.Single(t => t.Name == name);
        string path = Path.Combine(AssetList.TexturesFolder, name);
        // Files such as the sprite atlas have no picture size, so only their existence is checked.
        if (!name.EndsWith(".png", StringComparison.Ordinal))
        {
            Assert.True(File.Exists(path), $"{name} is listed but missing.");
            return;
        }
        var image = AssetFiles.DecodePng(path);
        Assert.Equal((listed.Width, listed.Height), (image.Width, image.Height));
    }

    [Theory]
    [MemberData(nameof(SkinIds))]
    public void SkinHasItsSixTexturesAndPreview(int id)
    {
        var (_, tableTextures) = AssetList.SkinRows().Single(r => r.Id == id);
        foreach (var pattern in List.SkinPatterns)
        {
            // For skin 7, "Skins/{id}/head.png" becomes "Skins/7/head.png".
            string name = pattern.Name.Replace("{id}", id.ToString());
            var image = AssetFiles.DecodePng(Path.Combine(AssetList.TexturesFolder, name));
            Assert.Equal((pattern.Width, pattern.Height), (image.Width, image.Height));
        }
        // The table spells out its own file names, which need not follow the patterns, so they are
        // checked separately.
        foreach (string texture in tableTextures)
            Assert.True(File.Exists(Path.Combine(AssetList.TexturesFolder, texture)), $"Skin {id} names '{texture}', which does not exist.");
    }

    [Fact]
    public void SkinPatternsCoverTheSixPartsAndThePreview()
    {
        string[] expected =
        [
            "Skins/{id}/head.png", "Skins/{id}/body.png", "Skins/{id}/arm.png", "Skins/{id}/forearm.png",
            "Skins/{id}/leg.png", "Skins/{id}/shank.png", "player_preview/{id}.png",
        ];
        // Both sides are sorted, so the row order in the document does not matter, but a missing,
        // extra or repeated pattern fails.
        Assert.Equal(expected.Order(), List.SkinPatterns.Select(p => p.Name).Order());
    }

    [Theory]
    [MemberData(nameof(SoundNames))]
    public void ListedSoundIsPcmWavOfItsLength(string name)
    {
        var wav = AssetFiles.ReadWav(Path.Combine(AssetList.AudioFolder, name));
        Assert.Equal(44100, wav.Rate);
        Assert.Equal(16, wav.Bits);
        Assert.InRange(wav.Channels, 1, 2);
        // The tolerance of 0.001 s is about 44 samples at 44100 Hz, which leaves room for lengths
        // rounded in the document.
        Assert.Equal(List.Sounds.Single(s => s.Name == name).Seconds, wav.Seconds, 0.001);
    }

    [Fact]
    public void AgreedNamesAreAllListed()
    {
        string[] textures =
        [
            "Icons/icon_cions.png", "Icons/icon-hint1.png", "Icons/btn-character.png", "Icons/meijin.png",
            "Icons/icon_prize.png", "Icons/icon_key.png", "Icons/icon_video.png",
            "UISprite/UserIcons.png", "UISprite/UserIcons.spriteatlas", "UISprite/InlineSprites.png",
            .. Enumerable.Range(1, 6).Select(i => $"UISprite/RedeemDialog/card_{i}.png"),
        ];
        string[] sounds =
        [
            "bg_gameplay.wav", "button.wav", "coins.wav", "fail.wav", "redClick.wav", "spring.wav",
            "win.wav", "freeprize.wav", "rewardx3.wav", "characterunlock.wav",
        ];
        // Except leaves the agreed names that the list lacks, so a failure shows just those;
        // further listed names are allowed.
        Assert.Empty(textures.Except(List.Textures.Select(t => t.Name)));
        Assert.Empty(sounds.Except(List.Sounds.Select(s => s.Name)));
    }

    [Fact]
    public void EveryAssetFileIsListed()
    {
        // Expands every pattern for every skin row, so a folder left behind by a skin no longer in
        // the table shows up as unlisted.
        var skinFiles = AssetList.SkinRows()
            .SelectMany(r => List.SkinPatterns.Select(p => p.Name.Replace("{id}", r.Id.ToString())));
        var known = List.Textures.Select(t => t.Name).Concat(skinFiles).ToHashSet();
        // Backslashes become slashes so that names match the document on Windows too. The
        // comparison is case-sensitive. Sounds are looked for only directly in their folder, and
        // the "AudioClip/" prefix just marks them in the failure message.
        var unlisted = Directory.EnumerateFiles(AssetList.TexturesFolder, "*", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(AssetList.TexturesFolder, p).Replace('\\', '/'))
            .Where(name => !known.Contains(name))
            .Concat(Directory.EnumerateFiles(AssetList.AudioFolder)
                .Select(Path.GetFileName)
                .Where(name => !List.Sounds.Any(s => s.Name == name))
                .Select(name => "AudioClip/" + name));
        Assert.Empty(unlisted);
    }

    [Fact]
    public void AvatarAtlasNamesTwentySpritesInsideItsPicture()
    {
        string atlasPath = Path.Combine(AssetList.TexturesFolder, "UISprite/UserIcons.spriteatlas");
        using var json = JsonDocument.Parse(File.ReadAllText(atlasPath));
        string texture = json.RootElement.GetProperty("texture").GetString()!;
        // The atlas names its picture relative to its own folder, not to the textures folder.
        var image = AssetFiles.DecodePng(Path.Combine(Path.GetDirectoryName(atlasPath)!, texture));
        var sprites = json.RootElement.GetProperty("sprites").EnumerateArray().ToList();
        // Compares names, count and order at once: avatar_01 up to avatar_20, with two digits.
        Assert.Equal(Enumerable.Range(1, 20).Select(i => $"avatar_{i:00}"), sprites.Select(s => s.GetProperty("name").GetString()));
        foreach (var s in sprites)
        {
            int x = s.GetProperty("x").GetInt32(), y = s.GetProperty("y").GetInt32();
            int w = s.GetProperty("w").GetInt32(), h = s.GetProperty("h").GetInt32();
            // A sprite may touch the edge: x 192 with w 64 just fits a picture 256 wide.
            Assert.True(x >= 0 && y >= 0 && w > 0 && h > 0 && x + w <= image.Width && y + h <= image.Height,
                $"Sprite {s.GetProperty("name").GetString()} ({x}, {y}, {w}, {h}) lies outside the {image.Width}x{image.Height} picture.");
        }
    }

    [Fact]
    public void InlineSpriteStripHasEightSquareCellsEachWithContent()
    {
        var image = AssetFiles.DecodePng(Path.Combine(AssetList.TexturesFolder, "UISprite/InlineSprites.png"));
        // The cells are square, so the height is also the cell width: a strip 64 high must be 512
        // wide.
        Assert.Equal(image.Height * 8, image.Width);
        for (int cell = 0; cell < 8; cell++)
        {
            bool drawn = false;
            // Looks for one pixel with alpha above 0, the fourth byte of each RGBA pixel. In a 512
            // x 64 strip, cell 1 starts at pixel 64, whose alpha is byte 64 * 4 + 3 = 259. Both
            // loops stop at the first hit.
            for (int y = 0; y < image.Height && !drawn; y++)
                for (int x = cell * image.Height; x < (cell + 1) * image.Height && !drawn; x++)
                    drawn = image.Data[(y * image.Width + x) * 4 + 3] > 0;
            Assert.True(drawn, $"Inline sprite cell {cell} is empty.");
        }
    }

    [Fact]
    public void PicturesAreTransparentAroundTheirArt()
    {
        foreach (string name in new[] { "Skins/1/head.png", "player_preview/1.png", "Icons/icon_cions.png", "UI/btn_green.png" })
        {
            var image = AssetFiles.DecodePng(Path.Combine(AssetList.TexturesFolder, name));
            // Byte 3 is the alpha of the first pixel; a picture saved with a filled background
            // would have it above 0.
            Assert.True(image.Data[3] == 0, $"{name}: the top-left pixel should be transparent.");
        }
    }
}

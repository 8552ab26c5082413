using SkiaSharp;
using Tether.Tools.ArtGen.Core;
using Tether.Tools.ArtGen.Icons;
using Tether.Tools.ArtGen.Level;
using Tether.Tools.ArtGen.Particles;
using Tether.Tools.ArtGen.Sheet;
using Tether.Tools.ArtGen.Skins;
using Tether.Tools.ArtGen.Sprites;
using Tether.Tools.ArtGen.Ui;
using Tether.Tools.Generation;

namespace Tether.Tools.ArtGen;

/// <summary>
/// Command line: draws every picture of the game from code and a seed.
///   --out DIR      textures folder (default: the game's Textures folder)
///   --seed N       random seed (default 20261223)
///   --skins FILE   skin table to read the skin ids from (default: the game's SkinTable.txt)
///   --sheet FILE   contact sheet to write (default: docs/contact-sheet.png)
///   --verify       regenerate into a temporary folder and compare with the committed files
/// </summary>
public static class ArtGenCommand
{
    public const long DefaultSeed = 20261223;

    public static int Run(string[] args)
    {
        try
        {
            var options = Options.Parse(args);
            var assets = Generate(options);
            byte[] sheet = Picture.EncodePng(ContactSheet.Render(assets.Sheet));
            Console.WriteLine($"Contact sheet ({sheet.Length} bytes)");
            return options.Verify ? Verify(options, assets, sheet) : Write(options, assets, sheet);
        }
        catch (Exception e) when (e is ArgumentException or FormatException or IOException)
        {
            Console.Error.WriteLine($"ArtGen: {e.Message}");
            return 2;
        }
    }

    public static AssetSet Generate(Options options)
    {
        var assets = new AssetSet(options.Seed);
        var skinIds = SkinIds.Read(options.SkinTable);
        var designs = SkinDesignFile.LoadEmbedded();
        Console.WriteLine($"Skins ({skinIds.Count})");
        SkinArt.Generate(assets, skinIds, designs);
        Console.WriteLine("Icons and sprites");
        IconArt.Generate(assets);
        InlineSpriteArt.Generate(assets);
        AvatarArt.Generate(assets);
        GiftCardArt.Generate(assets);
        Console.WriteLine("Level and particles");
        LevelArt.Generate(assets);
        ParticleArt.Generate(assets);
        Console.WriteLine("Interface");
        ButtonArt.Generate(assets);
        WidgetArt.Generate(assets);
        WheelArt.Generate(assets);
        ChestArt.Generate(assets);
        BadgeArt.Generate(assets);
        var defaultSkin = SkinArt.Paint(designs[1], assets.RngFor("Skins/1"));
        LogoArt.Generate(assets, defaultSkin);
        AppIconArt.Generate(assets, defaultSkin);
        return assets;
    }

    private static int Write(Options options, AssetSet assets, byte[] sheet)
    {
        GeneratedFiles.WriteAll(options.OutFolder, assets.Files);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(options.SheetFile))!);
        File.WriteAllBytes(options.SheetFile, sheet);
        long total = assets.Files.Values.Sum(b => (long)b.Length);
        Console.WriteLine($"Wrote {assets.Files.Count} files ({total / 1024} KiB) to {options.OutFolder} and {options.SheetFile}.");
        return 0;
    }

    private static int Verify(Options options, AssetSet assets, byte[] sheet)
    {
        int differences = GeneratedFiles.Verify(options.OutFolder, assets.Files, DescribePictureDifference);
        var sheetFiles = new Dictionary<string, byte[]> { [Path.GetFileName(options.SheetFile)] = sheet };
        differences += GeneratedFiles.Verify(Path.GetDirectoryName(Path.GetFullPath(options.SheetFile))!, sheetFiles,
            DescribePictureDifference, reportStale: false);
        Console.WriteLine(differences == 0
            ? $"Verified: {assets.Files.Count + 1} files reproduce byte for byte."
            : $"{differences} difference(s).");
        return differences == 0 ? 0 : 1;
    }

    /// <summary>For a PNG that differs, how far apart the pixels are: a rendering difference between
    /// machines shows as a small channel difference, a real change as a large one.</summary>
    private static string DescribePictureDifference(string name, byte[] committed, byte[] fresh)
    {
        if (!name.EndsWith(".png", StringComparison.Ordinal)) return "";
        using var a = SKBitmap.Decode(committed);
        using var b = SKBitmap.Decode(fresh);
        if (a == null || b == null) return "(committed file does not decode)";
        if (a.Width != b.Width || a.Height != b.Height) return $"(size {a.Width}x{a.Height} -> {b.Width}x{b.Height})";
        byte[] pa = Picture.StraightRgba(a), pb = Picture.StraightRgba(b);
        int max = 0, count = 0;
        for (int i = 0; i < pa.Length; i++)
        {
            int d = Math.Abs(pa[i] - pb[i]);
            if (d > 0) count++;
            max = Math.Max(max, d);
        }
        return $"(pixels: {count} channel values differ, largest difference {max})";
    }
}

using System.Text;
using SkiaSharp;
using Tether.Tools.Generation;

namespace Tether.Tools.ArtGen.Core;

/// <summary>A picture kept for the contact sheet, under the section it belongs to.</summary>
public sealed record SheetEntry(string Section, string Name, SKBitmap Bitmap);

/// <summary>Everything one run produces, in memory, keyed by the path below the output folder.</summary>
public sealed class AssetSet
{
    private readonly SortedDictionary<string, byte[]> files = new(StringComparer.Ordinal);
    private readonly List<SheetEntry> sheet = [];

    public long Seed { get; }

    public AssetSet(long seed) => Seed = seed;

    public IReadOnlyDictionary<string, byte[]> Files => files;

    public IReadOnlyList<SheetEntry> Sheet => sheet;

    public Rng RngFor(string name) => Rng.For(Seed, name);

    /// <summary>Adds a PNG; <paramref name="section"/> null keeps it off the contact sheet.</summary>
    public void AddPng(string name, SKBitmap bitmap, string? section)
    {
        AddFile(name, Picture.EncodePng(bitmap));
        if (section != null)
            sheet.Add(new SheetEntry(section, name, bitmap));
    }

    public void AddText(string name, string text) => AddFile(name, Encoding.UTF8.GetBytes(text));

    private void AddFile(string name, byte[] bytes)
    {
        if (!files.TryAdd(name, bytes))
            throw new InvalidOperationException($"Asset '{name}' is generated twice.");
        Console.WriteLine($"  {name} ({bytes.Length} bytes)");
    }
}

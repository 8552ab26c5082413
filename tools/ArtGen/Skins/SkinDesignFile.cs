/*
 * Supplies skin designs by id, either parsed from an embedded table of tab-separated cells or
 * invented from a seeded rng. LoadEmbedded reads the resource and passes its text to Parse, which
 * returns a dictionary or throws at the first bad row. Fallback is independent of both and serves
 * ids that the dictionary lacks.
 */
using System.Reflection;
using Tether.Tools.ArtGen.Drawing;
using Tether.Tools.Generation;

namespace Tether.Tools.ArtGen.Skins;

/// <summary>
/// Reads the designed skins (Data/SkinDesigns.txt, embedded) and makes a seeded design for any
/// skin id that has none, so new table rows always get art.
/// </summary>
public static class SkinDesignFile
{
    private const string ResourceName = "SkinDesigns.txt";

    public static IReadOnlyDictionary<int, SkinDesign> LoadEmbedded()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"Embedded {ResourceName} is missing.");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd(), ResourceName);
    }

    /// <summary>
    /// Empty lines and lines starting with # are skipped but still counted, so the numbers in error
    /// messages match the text. Pattern and face names are not checked here; an unknown pattern
    /// fails only when it is painted.
    /// </summary>
    public static IReadOnlyDictionary<int, SkinDesign> Parse(string text, string fileName)
    {
        var designs = new Dictionary<int, SkinDesign>();
        string[] lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            // Splitting on the line feed leaves a carriage return on Windows line ends, which
            // would otherwise end up in the last cell.
            string line = lines[n].TrimEnd('\r');
            if (line.Length == 0 || line.StartsWith('#')) continue;
            string[] cells = line.Split('\t');
            if (cells.Length != 15)
                throw new FormatException($"{fileName} line {n + 1}: expected 15 cells, found {cells.Length}.");
            try
            {
                var design = new SkinDesign(
                    int.Parse(cells[0]), cells[1],
                    Palette.Hex(cells[2]), Palette.Hex(cells[3]), Palette.Hex(cells[4]), Palette.Hex(cells[5]),
                    Palette.Hex(cells[6]), Palette.Hex(cells[7]), Palette.Hex(cells[8]), Palette.Hex(cells[9]),
                    Palette.Hex(cells[10]), cells[11], cells[12], cells[13], cells[14]);
                if (!designs.TryAdd(design.Id, design))
                    throw new FormatException($"skin {design.Id} is designed twice");
            }
            catch (FormatException e)
            {
                // Bad numbers and duplicate ids both arrive here as format errors and gain the
                // file name and line.
                throw new FormatException($"{fileName} line {n + 1}: {e.Message}", e);
            }
        }
        return designs;
    }

    /// <summary>
    /// Each name must have a case in PatternPainter. These also draw on limbs, apart from plain.
    /// </summary>
    private static readonly string[] FallbackPatterns = ["plain", "stripes", "dots", "stars", "gradient", "candy", "waves"];
    private static readonly string[] FallbackHeadwear = ["tuft", "cap", "bow", "sunglasses", "fedora", "sailor", "antennae"];
    private static readonly string[] FallbackEyes = ["dots", "happy", "determined"];
    private static readonly string[] FallbackMouths = ["smile", "grin", "cat"];
    private static readonly string[] FaceTones = ["#FFD9B3", "#F1C27D", "#E0AC69", "#C68642", "#8D5524", "#FFE0C2"];

    /// <summary>A bright, seeded design for a skin id that the design file does not cover.</summary>
    public static SkinDesign Fallback(int id, Rng rng)
    {
        var cloth = Palette.Wheel;
        // The picks run in a fixed order, so inserting one changes the later choices for the same
        // seed.
        var body = rng.Pick(cloth);
        var legs = Palette.Darker(rng.Pick(cloth), 0.35f);
        var face = Palette.Hex(rng.Pick(FaceTones));
        // Arms share the body colour while forearms and hands take the face tone, which gives
        // short sleeves.
        return new SkinDesign(id, $"Skin {id}", face, body, body, face, legs, legs, face,
            rng.Pick(cloth), Palette.Lighter(rng.Pick(cloth), 0.4f),
            rng.Pick(FallbackPatterns), rng.Pick(FallbackHeadwear), rng.Pick(FallbackEyes), rng.Pick(FallbackMouths));
    }
}

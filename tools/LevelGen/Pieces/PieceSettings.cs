using System.Globalization;
using Tether.Tools.LevelGen.Design;

namespace Tether.Tools.LevelGen.Pieces;

/// <summary>
/// The designer's two lists beside the generator: pieces made by hand, which the generator leaves
/// alone ("handmade.txt", one name a line), and pieces drawn again with another random stream
/// ("variants.txt", a name and a variant number a line). '#' starts a comment.
/// </summary>
public sealed class PieceSettings
{
    public const string HandmadeFile = "handmade.txt";
    public const string VariantsFile = "variants.txt";

    public required IReadOnlySet<string> Handmade { get; init; }
    public required IReadOnlyDictionary<string, int> Variants { get; init; }
    /// <summary>When each element comes in ("elements.txt"); without one every middle is plain hooks.</summary>
    public ElementSchedule Schedule { get; init; } = ElementSchedule.Empty;

    /// <summary>
    /// A piece that is not listed gets 0, the variant whose random key is the bare name.
    /// </summary>
    public int VariantOf(PieceId id) => Variants.GetValueOrDefault(id.Name);

    public static PieceSettings Load(string folder)
    {
        var handmade = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (line, fields, path) in Lines(Path.Combine(folder, HandmadeFile)))
        {
            if (fields.Length != 1) throw Error(path, line, "give one piece name a line");
            handmade.Add(Known(fields[0], path, line));
        }
        var variants = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (line, fields, path) in Lines(Path.Combine(folder, VariantsFile)))
        {
            if (fields.Length != 2 || !int.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out var variant))
                throw Error(path, line, "give a piece name and a variant number (a whole number of 0 or more)");
            if (!variants.TryAdd(Known(fields[0], path, line), variant)) throw Error(path, line, $"'{fields[0]}' is listed twice");
        }
        return new PieceSettings { Handmade = handmade, Variants = variants, Schedule = ElementSchedule.Load(folder) };
    }

    /// <summary>Writes the variants list back, sorted, keeping the header comment.</summary>
    public static void SaveVariants(string folder, IReadOnlyDictionary<string, int> variants)
    {
        var path = Path.Combine(folder, VariantsFile);
        // Keeps only the unbroken run of '#' lines at the top. ToList finishes reading and closes
        // the file before it is overwritten below.
        var header = File.Exists(path) ? File.ReadLines(path).TakeWhile(l => l.StartsWith('#')).ToList() : new List<string>();
        var lines = header.Concat(variants.OrderBy(v => v.Key, StringComparer.Ordinal).Select(v => $"{v.Key} {v.Value.ToString(CultureInfo.InvariantCulture)}"));
        File.WriteAllText(path, string.Join("\n", lines) + "\n");
    }

    private static string Known(string name, string path, int line)
    {
        // TryParse accepts any positive number after a known prefix, so the catalogue check is
        // what limits the range.
        if (!PieceId.TryParse(name, out var id) || !PieceCatalog.All().Contains(id)) throw Error(path, line, $"'{name}' is not a level piece");
        return name;
    }

    private static IEnumerable<(int Line, string[] Fields, string Path)> Lines(string path)
    {
        // A missing file counts as an empty list.
        if (!File.Exists(path)) yield break;
        var number = 0;
        foreach (var raw in File.ReadLines(path))
        {
            // Counted before blank lines are skipped, so errors show the line number an editor
            // shows.
            number++;
            // "m_12 3 # redrawn" becomes "m_12 3"; a line with only a comment becomes empty and is
            // skipped.
            var text = raw.Split('#')[0].Trim();
            if (text.Length == 0) continue;
            // A null separator splits on white space, so tabs and repeated spaces work too.
            yield return (number, text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries), path);
        }
    }

    private static FormatException Error(string path, int line, string what) => new($"{path}, line {line}: {what}.");
}

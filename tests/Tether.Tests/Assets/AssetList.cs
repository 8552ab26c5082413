namespace Tether.Tests.Assets;

/// <summary>A listed picture: its path below the textures folder and its documented size (0 × 0 when not a picture).</summary>
public sealed record ListedTexture(string Name, int Width, int Height);

/// <summary>A listed sound: its file name and documented length.</summary>
public sealed record ListedSound(string Name, double Seconds);

/// <summary>
/// The asset list of docs/assets.md, read from its tables: rows whose first cell is a name in
/// backticks, under "## Textures" (names below the textures folder; "{id}" rows are per-skin
/// patterns) and "## Sounds" (names below the audio folder).
/// </summary>
public sealed class AssetList
{
    public List<ListedTexture> Textures { get; } = [];
    public List<ListedTexture> SkinPatterns { get; } = [];
    public List<ListedSound> Sounds { get; } = [];

    public static string RepoRoot { get; } = FindRepoRoot();
    public static string TexturesFolder => Path.Combine(RepoRoot, "src/Tether/Assets/MainGame/GameRes/Textures");
    public static string AudioFolder => Path.Combine(RepoRoot, "src/Tether/Assets/MainGame/GameRes/AudioClip");
    public static string SkinTablePath => Path.Combine(RepoRoot, "src/Tether/Assets/MainGame/DataTable/SkinTable.txt");
    public static string DocPath => Path.Combine(RepoRoot, "docs/assets.md");

    public static AssetList Load() => Parse(File.ReadAllLines(DocPath));

    public static AssetList Parse(IEnumerable<string> lines)
    {
        var list = new AssetList();
        string section = "";
        int number = 0;
        foreach (string line in lines)
        {
            number++;
            if (line.StartsWith("## ", StringComparison.Ordinal)) section = line[3..].Trim();
            if (!line.StartsWith("| `", StringComparison.Ordinal)) continue;
            string[] cells = line.Split('|').Select(c => c.Trim()).ToArray();
            string name = cells[1].Trim('`');
            if (section == "Textures")
            {
                var (width, height) = ParseSize(cells[2], number);
                var entry = new ListedTexture(name, width, height);
                (name.Contains("{id}") ? list.SkinPatterns : list.Textures).Add(entry);
            }
            else if (section == "Sounds")
            {
                list.Sounds.Add(new ListedSound(name, double.Parse(cells[2].Replace(" s", ""), System.Globalization.CultureInfo.InvariantCulture)));
            }
        }
        return list;
    }

    private static (int, int) ParseSize(string cell, int line)
    {
        if (cell == "-") return (0, 0);
        string[] parts = cell.Split('x');
        if (parts.Length != 2 || !int.TryParse(parts[0], out int w) || !int.TryParse(parts[1], out int h))
            throw new FormatException($"docs/assets.md line {line}: size '{cell}' is not WIDTHxHEIGHT or -.");
        return (w, h);
    }

    /// <summary>Skin ids of the skin table: cell 1 of every row that is not empty or a comment.</summary>
    public static List<(int Id, string[] Textures)> SkinRows()
    {
        var rows = new List<(int, string[])>();
        foreach (string line in File.ReadAllLines(SkinTablePath))
        {
            if (line.Length == 0 || line.StartsWith('#')) continue;
            string[] cells = line.Split('\t');
            rows.Add((int.Parse(cells[1]), cells[3..9]));
        }
        return rows;
    }

    private static string FindRepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tether.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException($"No Tether.slnx above {AppContext.BaseDirectory}.");
    }
}

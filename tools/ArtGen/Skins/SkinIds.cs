namespace Tether.Tools.ArtGen.Skins;

/// <summary>The skin ids of the skin table: cell 1 of every row that is not empty or a comment.</summary>
public static class SkinIds
{
    public static IReadOnlyList<int> Read(string tablePath)
    {
        if (!File.Exists(tablePath))
        {
            Console.WriteLine($"Skin table {tablePath} not found; drawing skins 1..30.");
            return Enumerable.Range(1, 30).ToList();
        }
        var ids = new List<int>();
        string[] lines = File.ReadAllLines(tablePath);
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n];
            if (line.Length == 0 || line.StartsWith('#')) continue;
            string[] cells = line.Split('\t');
            if (cells.Length < 2 || !int.TryParse(cells[1], out int id))
                throw new FormatException($"{tablePath} line {n + 1}: cell 1 is not a skin id.");
            ids.Add(id);
        }
        return ids;
    }
}

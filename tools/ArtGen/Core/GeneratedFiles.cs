namespace Tether.Tools.Generation;

/// <summary>
/// Writing a generator's files into a folder, and checking that a fresh run reproduces the
/// committed files byte for byte. Shared by the art and sound generators.
/// </summary>
public static class GeneratedFiles
{
    public static void WriteAll(string folder, IReadOnlyDictionary<string, byte[]> files)
    {
        foreach (var (name, bytes) in files)
        {
            string path = Path.Combine(folder, name);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
        }
    }

    /// <summary>
    /// Writes the fresh files into a temporary folder and compares them with the committed folder.
    /// Committed files that the generator no longer makes count as differences too (stale assets).
    /// Returns the number of differences; each is printed.
    /// </summary>
    public static int Verify(string committedFolder, IReadOnlyDictionary<string, byte[]> files,
        Func<string, byte[], byte[], string>? describe = null, bool reportStale = true)
    {
        string temp = Path.Combine(Path.GetTempPath(), "tether-verify-" + Guid.NewGuid().ToString("N"));
        try
        {
            WriteAll(temp, files);
            int differences = 0;
            foreach (string name in files.Keys)
            {
                string committed = Path.Combine(committedFolder, name);
                if (!File.Exists(committed))
                {
                    Console.WriteLine($"MISSING  {name} (generated, not committed)");
                    differences++;
                    continue;
                }
                byte[] fresh = File.ReadAllBytes(Path.Combine(temp, name));
                byte[] old = File.ReadAllBytes(committed);
                if (!fresh.AsSpan().SequenceEqual(old))
                {
                    string detail = describe?.Invoke(name, old, fresh) ?? "";
                    Console.WriteLine($"DIFFERS  {name} {detail}".TrimEnd());
                    differences++;
                }
            }
            if (reportStale && Directory.Exists(committedFolder))
            {
                foreach (string path in Directory.EnumerateFiles(committedFolder, "*", SearchOption.AllDirectories))
                {
                    string name = Path.GetRelativePath(committedFolder, path).Replace('\\', '/');
                    if (!files.ContainsKey(name))
                    {
                        Console.WriteLine($"STALE    {name} (committed, no longer generated)");
                        differences++;
                    }
                }
            }
            return differences;
        }
        finally
        {
            Directory.Delete(temp, recursive: true);
        }
    }
}

namespace Corelet.Resource;

/// <summary>
/// The read-write resources folder in the data folder:
/// <c>ResourceVersion.json</c>, the committed version list; <c>Files/</c>, verified resources
/// named "<i>name</i>.<i>hash</i>"; <c>Temp/</c>, downloads in progress.
/// A resource file is only ever written under its own hash, so an update never touches a file
/// that the committed list uses, and the committed list is replaced last, in one rename: a
/// process killed at any moment leaves the old set or the new set.
/// </summary>
public sealed class ResourceStore
{
    public const string FolderName = "Resources";
    public const string ListFileName = "ResourceVersion.json";

    public ResourceStore(string dataDirectory, string packageRoot)
    {
        Folder = Path.Combine(dataDirectory, FolderName);
        FilesFolder = Path.Combine(Folder, "Files");
        TempFolder = Path.Combine(Folder, "Temp");
        ListPath = Path.Combine(Folder, ListFileName);
        PackageRoot = packageRoot;
    }

    public string Folder { get; }
    public string FilesFolder { get; }
    public string TempFolder { get; }
    public string ListPath { get; }
    /// <summary>Folder of the packaged assets (the install's content root).</summary>
    public string PackageRoot { get; }

    /// <summary>The committed list; null before the first update.</summary>
    public VersionList? Committed { get; private set; }

    /// <summary>
    /// Reads the committed list and throws away what an interrupted run left in Temp. Returns a
    /// problem with the list (the packaged resources are used then), or null.
    /// </summary>
    public string? Load()
    {
        Committed = null;
        if (Directory.Exists(TempFolder)) Directory.Delete(TempFolder, recursive: true);
        if (File.Exists(ListPath + ".tmp")) File.Delete(ListPath + ".tmp");
        if (!File.Exists(ListPath)) return null;
        try
        {
            Committed = VersionList.Parse(File.ReadAllBytes(ListPath), ListPath);
            return null;
        }
        catch (Exception e) when (e is VersionListException or IOException or UnauthorizedAccessException)
        {
            return $"The resource list '{ListPath}' cannot be used ({e.Message}); the packaged resources are used.";
        }
    }

    /// <summary>Where a verified copy of <paramref name="entry"/> lives.</summary>
    public string StoredPath(ResourceEntry entry) =>
        ResourceName.Inside(FilesFolder, entry.Name + "." + ResourceHash.Hex(entry.HashCode))
        ?? throw new VersionListException($"resource '{entry.Name}' would leave the resources folder.");

    /// <summary>True when a verified copy is in place (files get their final name only after their hash was checked).</summary>
    public bool IsStored(ResourceEntry entry)
    {
        var info = new FileInfo(StoredPath(entry));
        return info.Exists && info.Length == entry.Length;
    }

    /// <summary>True when the packaged file is this very resource, so it needs no download.</summary>
    public bool PackageHas(ResourceEntry entry)
    {
        var path = ResourceName.Inside(PackageRoot, entry.Name);
        if (path == null) return false;
        var info = new FileInfo(path);
        return info.Exists && info.Length == entry.Length && ResourceHash.OfFile(path) == entry.HashCode;
    }

    /// <summary>Asset path → stored file, for every resource of the committed list that has its copy here.</summary>
    public Dictionary<string, string> Overlay() => Committed == null ? new Dictionary<string, string>(StringComparer.Ordinal) : OverlayOf(Committed);

    /// <summary>Asset path → stored file, for every resource of <paramref name="list"/> that has its copy here.</summary>
    public Dictionary<string, string> OverlayOf(VersionList list)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in list.Resources)
            if (IsStored(entry)) map[entry.Name] = StoredPath(entry);
        return map;
    }

    /// <summary>Where the committed list goes when one of its files fails in play.</summary>
    public string AsidePath => Path.Combine(Folder, "ResourceVersion.aside.json");

    /// <summary>
    /// Takes the committed list out of use: the next start uses the packaged resources (and the
    /// server's list, unless it is this one again). False when no list was committed.
    /// </summary>
    public bool SetAside()
    {
        Committed = null;
        if (!File.Exists(ListPath)) return false;
        File.Move(ListPath, AsidePath, overwrite: true);
        return true;
    }

    /// <summary>True when <paramref name="listBytes"/> is the list that was set aside last.</summary>
    public bool WasSetAside(ReadOnlySpan<byte> listBytes)
    {
        try
        {
            return File.Exists(AsidePath) && File.ReadAllBytes(AsidePath).AsSpan().SequenceEqual(listBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>A fresh temporary file name in Temp.</summary>
    public string NewTempPath(string extension)
    {
        Directory.CreateDirectory(TempFolder);
        return Path.Combine(TempFolder, Guid.NewGuid().ToString("N") + extension);
    }

    /// <summary>Moves a verified, flushed temporary file to the stored place of <paramref name="entry"/>.</summary>
    public void Place(string tempPath, ResourceEntry entry)
    {
        var target = StoredPath(entry);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.Move(tempPath, target, overwrite: true);
    }

    /// <summary>
    /// Makes <paramref name="list"/> the committed list (written to a temporary file, flushed,
    /// renamed over the old one), then deletes the files no longer listed. Returns how many went.
    /// </summary>
    public int Commit(VersionList list, byte[] listBytes)
    {
        Directory.CreateDirectory(Folder);
        var temp = ListPath + ".tmp";
        using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            file.Write(listBytes);
            file.Flush(flushToDisk: true);
        }
        File.Move(temp, ListPath, overwrite: true);
        Committed = list;
        return RemoveUnlisted();
    }

    /// <summary>Deletes stored files that the committed list does not name (old versions, leftovers of a stopped update).</summary>
    public int RemoveUnlisted()
    {
        if (!Directory.Exists(FilesFolder)) return 0;
        var keep = new HashSet<string>(StringComparer.Ordinal);
        if (Committed != null)
            foreach (var entry in Committed.Resources) keep.Add(StoredPath(entry));
        var removed = 0;
        foreach (var file in Directory.EnumerateFiles(FilesFolder, "*", SearchOption.AllDirectories).ToArray())
        {
            if (keep.Contains(Path.GetFullPath(file))) continue;
            File.Delete(file);
            removed++;
        }
        foreach (var dir in Directory.EnumerateDirectories(FilesFolder, "*", SearchOption.AllDirectories).OrderByDescending(d => d.Length).ToArray())
            if (!Directory.EnumerateFileSystemEntries(dir).Any()) Directory.Delete(dir);
        return removed;
    }
}

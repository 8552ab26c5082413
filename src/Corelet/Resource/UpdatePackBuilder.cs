/*
 * Turns an asset folder into a publishable update. Build walks the files, gzips each with
 * Compress, stores it through Write and collects one ResourceEntry per file, then treats the
 * finished version list the same way. The list is stored last, after the limits are checked, so a
 * refused update can leave compressed resources behind but no list that names them.
 */
using System.IO.Compression;

namespace Corelet.Resource;

/// <summary>
/// Builds the update prefix folder of an update from an asset root (a folder laid out like the
/// game's "Assets": MainGame/...): every file gzip-compressed under its name and hash code, and
/// the version list beside them. Files already there are kept, so old and new updates can share
/// a folder on the server.
/// </summary>
public static class UpdatePackBuilder
{
    public static (VersionList List, VersionListNumbers Numbers) Build(string assetRoot, string prefixFolder, int internalResourceVersion)
    {
        if (!Directory.Exists(assetRoot)) throw new DirectoryNotFoundException($"The asset folder '{assetRoot}' does not exist.");
        var root = Path.GetFullPath(assetRoot);
        var entries = new List<ResourceEntry>();
        // Sorting fixes the walk order, so the same folder with several bad files reports the same
        // one on each run.
        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            // Names take forward slashes on every platform: MainGame\a.txt under the root becomes
            // "Assets/MainGame/a.txt".
            var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
            // Any part counts, so everything below a folder such as ".git" is left out too.
            if (relative.Split('/').Any(part => part.StartsWith('.'))) continue; // editor and system leftovers
            var name = "Assets/" + relative;
            if (ResourceName.Problem(name) is { } problem) throw new VersionListException($"'{file}' cannot be published: {problem}.");
            // The size is checked before the file is read, so an oversized file is never loaded
            // into memory.
            if (new FileInfo(file).Length > UpdateLimits.MaxFileLength)
                throw new VersionListException($"'{file}' cannot be published: it is larger than the {UpdateLimits.MaxFileLength} bytes a player's game takes.");
            var bytes = File.ReadAllBytes(file);
            var zipped = Compress(bytes);
            var entry = new ResourceEntry(name, bytes.Length, ResourceHash.Of(bytes), zipped.Length, ResourceHash.Of(zipped));
            Write(prefixFolder, UpdateLayout.ResourceName(entry), zipped);
            entries.Add(entry);
        }
        var list = new VersionList(internalResourceVersion, entries);
        if (UpdateLimits.Problem(list) is { } tooMuch) throw new VersionListException($"The update in '{assetRoot}' cannot be published: {tooMuch}.");
        var listBytes = list.ToBytes();
        var listZipped = Compress(listBytes);
        // Both sizes are checked because gzip can make a very small input larger.
        if (Math.Max(listBytes.Length, listZipped.Length) > UpdateLimits.MaxListLength)
            throw new VersionListException($"The update in '{assetRoot}' cannot be published: its version list is larger than the {UpdateLimits.MaxListLength} bytes a player's game takes.");
        // The hash of the uncompressed list bytes also names the stored list.
        var numbers = new VersionListNumbers(internalResourceVersion, listBytes.Length, ResourceHash.Of(listBytes), listZipped.Length, ResourceHash.Of(listZipped));
        Write(prefixFolder, UpdateLayout.VersionListName(numbers.HashCode), listZipped);
        return (list, numbers);
    }

    public static byte[] Compress(byte[] bytes)
    {
        using var output = new MemoryStream();
        // Closing the gzip stream writes its last block and trailer, so it must happen before
        // ToArray or the result is cut short.
        using (var gzip = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true)) gzip.Write(bytes);
        return output.ToArray();
    }

    private static void Write(string folder, string name, byte[] bytes)
    {
        var path = ResourceName.Inside(folder, name) ?? throw new VersionListException($"'{name}' would leave '{folder}'.");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The bytes go to a temporary name first, so an interrupted write does not leave half a
        // file under the final name.
        var temp = path + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }
}

using Corelet.Resource;
using Tether.Data;

namespace Tether.Tools.ResourcePack;

/// <summary>An update folder: "Android/" with the compressed resources and their list, and "version.txt", written last.</summary>
public static class UpdateFolder
{
    /// <summary>Builds the folder and returns a line that says what is in it.</summary>
    public static string Build(string assetRoot, string outFolder, int internalResourceVersion)
    {
        var (list, numbers) = UpdatePackBuilder.Build(assetRoot, Path.Combine(outFolder, CheckResourceProcedure.UpdatePrefixName), internalResourceVersion);
        var info = new VersionInfo
        {
            InternalResourceVersion = numbers.InternalResourceVersion,
            VersionListLength = numbers.Length,
            VersionListHashCode = numbers.HashCode,
            VersionListZipLength = numbers.ZipLength,
            VersionListZipHashCode = numbers.ZipHashCode,
        };
        // Last, so a server that is read while this runs still describes the previous, complete update.
        var path = Path.Combine(outFolder, CheckResourceProcedure.VersionFileName);
        File.WriteAllText(path + ".tmp", info.ToJson());
        File.Move(path + ".tmp", path, overwrite: true);
        var bytes = list.Resources.Sum(r => (long)r.Length);
        var zipped = list.Resources.Sum(r => (long)r.ZipLength);
        return $"version {internalResourceVersion}: {list.Resources.Count} resources, {bytes} bytes ({zipped} compressed) in {outFolder}";
    }
}

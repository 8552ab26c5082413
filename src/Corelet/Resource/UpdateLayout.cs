namespace Corelet.Resource;

/// <summary>
/// How an update folder is laid out below the update prefix (B + "/Android"): the version list
/// and every resource, gzip-compressed, each named with the hash code of its plain bytes, so
/// that files of an old and a new update can sit side by side on the server.
/// </summary>
public static class UpdateLayout
{
    public static string VersionListName(int versionListHashCode) => $"ResourceVersion.{ResourceHash.Hex(versionListHashCode)}.json.gz";

    public static string ResourceName(ResourceEntry entry) => $"{entry.Name}.{ResourceHash.Hex(entry.HashCode)}.gz";
}

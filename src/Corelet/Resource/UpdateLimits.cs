namespace Corelet.Resource;

/// <summary>
/// The most an update may ask of a player's machine. A server's numbers are believed only up to
/// these: past them the update is refused before anything is fetched or unpacked. The game ships
/// about 640 files, the largest under 6 MB, so the limits are far above any real update.
/// </summary>
public static class UpdateLimits
{
    /// <summary>Bytes of a version list, plain or compressed.</summary>
    public const int MaxListLength = 8 << 20;

    /// <summary>Bytes of one resource, plain or compressed.</summary>
    public const int MaxFileLength = 64 << 20;

    /// <summary>Resources one version list may name.</summary>
    public const int MaxEntries = 10_000;

    /// <summary>Null when a list keeps within the limits, otherwise why it is refused.</summary>
    public static string? Problem(VersionList list)
    {
        if (list.Resources.Count > MaxEntries) return $"it names {list.Resources.Count} resources, more than the {MaxEntries} allowed";
        foreach (var r in list.Resources)
            if (Math.Max(r.Length, r.ZipLength) > MaxFileLength)
                return $"resource '{r.Name}' is listed at {Math.Max(r.Length, r.ZipLength)} bytes, more than the {MaxFileLength} a file may have";
        return null;
    }
}

namespace Corelet.Resource;

public sealed class ResourceUpdateOptions
{
    /// <summary>A request fails when the server sends nothing for this long.</summary>
    public TimeSpan IdleTimeout { get; init; } = TimeSpan.FromSeconds(15);
    /// <summary>Tries per file before the update is reported as failed.</summary>
    public int MaxTries { get; init; } = 3;
    /// <summary>Wait before the second try; it doubles for every further try.</summary>
    public TimeSpan RetryDelay { get; init; } = TimeSpan.FromSeconds(0.5);
    /// <summary>Files downloaded at the same time.</summary>
    public int Parallel { get; init; } = 4;
    /// <summary>
    /// Loads the updated files a list would bring into use (asset path → stored file) with the
    /// game's own readers, before the list is committed; returns the files that do not load and why.
    /// </summary>
    public UpdateContentCheck? CheckContent { get; init; }
}

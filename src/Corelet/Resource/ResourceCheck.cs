namespace Corelet.Resource;

/// <summary>What an update must fetch, and how many stored files it makes obsolete.</summary>
public sealed record ResourceCheck(int RemovedCount, IReadOnlyList<ResourceEntry> Updates, long TotalLength, long TotalZipLength);

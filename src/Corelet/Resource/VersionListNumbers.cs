namespace Corelet.Resource;

/// <summary>The four numbers that describe a version list, as the version file carries them.</summary>
public sealed record VersionListNumbers(int InternalResourceVersion, int Length, int HashCode, int ZipLength, int ZipHashCode);

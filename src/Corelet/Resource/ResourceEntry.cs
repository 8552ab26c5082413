namespace Corelet.Resource;

/// <summary>One resource of a version list: its name, and length and hash code of it plain and compressed.</summary>
public sealed record ResourceEntry(string Name, int Length, int HashCode, int ZipLength, int ZipHashCode);

/*
 * Holds a checked, sorted set of resources and converts it to and from JSON. Parse and direct
 * construction both pass through the public constructor, so the same rules on names, lengths and
 * duplicates apply to lists read and lists built. ToBytes copies the resources into the private
 * Dto types, which define the stored shape, and Parse goes the other way, turning JSON and rule
 * errors into VersionListException with the source named.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Corelet.Resource;

/// <summary>
/// The resource version list: the internal resource version and every resource of it. Stored as
/// UTF-8 JSON: {"InternalResourceVersion": N, "Resources": [{"Name", "Length", "HashCode",
/// "ZipLength", "ZipHashCode"}, ...]}, resources in ordinal order of their names.
/// </summary>
public sealed class VersionList
{
    /// <summary>
    /// JsonRequired makes a missing property a JsonException; without it an absent number would
    /// silently read as 0.
    /// </summary>
    private sealed class Dto
    {
        [JsonRequired] public int InternalResourceVersion { get; set; }
        [JsonRequired] public List<EntryDto> Resources { get; set; } = new();
    }

    private sealed class EntryDto
    {
        [JsonRequired] public string Name { get; set; } = "";
        [JsonRequired] public int Length { get; set; }
        [JsonRequired] public int HashCode { get; set; }
        [JsonRequired] public int ZipLength { get; set; }
        [JsonRequired] public int ZipHashCode { get; set; }
    }

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    /// <summary>
    /// Index over Resources for Find; the ordinal comparer keeps names that differ only in case
    /// apart.
    /// </summary>
    private readonly Dictionary<string, ResourceEntry> byName;

    public VersionList(int internalResourceVersion, IEnumerable<ResourceEntry> resources)
    {
        InternalResourceVersion = internalResourceVersion;
        // Sorting here makes the output of ToBytes independent of the order in which resources
        // were passed in.
        Resources = resources.OrderBy(r => r.Name, StringComparer.Ordinal).ToArray();
        byName = new Dictionary<string, ResourceEntry>(StringComparer.Ordinal);
        foreach (var r in Resources)
        {
            if (ResourceName.Problem(r.Name) is { } problem) throw new VersionListException($"resource '{r.Name}' is refused: {problem}.");
            if (r.Length < 0 || r.ZipLength < 0) throw new VersionListException($"resource '{r.Name}' has a negative length.");
            if (!byName.TryAdd(r.Name, r)) throw new VersionListException($"resource '{r.Name}' is listed twice.");
        }
    }

    public int InternalResourceVersion { get; }
    public IReadOnlyList<ResourceEntry> Resources { get; }

    /// <summary>
    /// Null when the name is not listed; the case must match.
    /// </summary>
    public ResourceEntry? Find(string name) => byName.GetValueOrDefault(name);

    /// <summary>Reads a list; <paramref name="source"/> names it in the error.</summary>
    public static VersionList Parse(ReadOnlySpan<byte> utf8, string source)
    {
        Dto? dto;
        try
        {
            dto = JsonSerializer.Deserialize<Dto>(utf8);
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $" (line {line + 1}, {e.Path})" : "";
            throw new VersionListException($"{source}: not a version list{where}: {e.Message}", e);
        }
        // The JSON text "null" is valid and deserialises to null without an exception.
        if (dto == null) throw new VersionListException($"{source}: not a version list (null).");
        try
        {
            return new VersionList(dto.InternalResourceVersion,
                dto.Resources.Select(r => new ResourceEntry(r.Name, r.Length, r.HashCode, r.ZipLength, r.ZipHashCode)));
        }
        catch (VersionListException e)
        {
            // The constructor does not know where the list came from, so its message is wrapped
            // with the source in front.
            throw new VersionListException($"{source}: {e.Message}", e);
        }
    }

    public byte[] ToBytes() => JsonSerializer.SerializeToUtf8Bytes(new Dto
    {
        InternalResourceVersion = InternalResourceVersion,
        Resources = Resources.Select(r => new EntryDto
        {
            Name = r.Name, Length = r.Length, HashCode = r.HashCode, ZipLength = r.ZipLength, ZipHashCode = r.ZipHashCode,
        }).ToList(),
    }, Json);
}

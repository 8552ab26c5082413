namespace Corelet.Resource;

/// <summary>
/// Names of resources in a version list: relative '/'-separated paths that stay inside the
/// resources folder. Anything else is refused before a byte is written.
/// </summary>
public static class ResourceName
{
    public const int MaxLength = 240;

    /// <summary>Null for a good name, otherwise why it is refused.</summary>
    public static string? Problem(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "the name is empty";
        if (name.Length > MaxLength) return $"the name is longer than {MaxLength} characters";
        if (name.StartsWith('/') || Path.IsPathRooted(name)) return "the name is an absolute path";
        if (name.Contains('\\') || name.Contains(':')) return "the name holds '\\' or ':'";
        if (name.Any(char.IsControl)) return "the name holds a control character";
        foreach (var segment in name.Split('/'))
        {
            if (segment == "..") return "the name contains \"..\"";
            if (segment.Length == 0 || segment == "." || segment.EndsWith('.') || segment.EndsWith(' '))
                return "the name has an empty, \".\" or dotted-off part";
        }
        return null;
    }

    /// <summary>Full path of <paramref name="name"/> inside <paramref name="folder"/>, or null when it would leave it.</summary>
    public static string? Inside(string folder, string name)
    {
        if (Problem(name) != null) return null;
        var root = Path.GetFullPath(folder);
        var full = Path.GetFullPath(Path.Combine(root, name));
        var prefix = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(prefix, StringComparison.Ordinal) ? full : null;
    }
}

namespace Corelet.WebRequest;

/// <summary>Web addresses the game may ask for: absolute http or https, nothing else.</summary>
public static class WebAddress
{
    /// <summary>
    /// Reads an update server's base address. Empty means no server. Anything else must be an
    /// absolute http or https address with a host; <paramref name="error"/> says why not.
    /// </summary>
    public static bool TryParseBase(string? text, out Uri? address, out string error)
    {
        address = null;
        error = "";
        if (string.IsNullOrWhiteSpace(text)) return true;
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri) || uri.IsFile || uri.IsUnc)
        {
            error = $"'{text}' is not an absolute web address.";
            return false;
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            error = $"'{text}' is not an http or https address.";
            return false;
        }
        if (uri.Host.Length == 0 || uri.Query.Length > 0 || uri.Fragment.Length > 0)
        {
            error = $"'{text}' must name a host and a folder, without '?' or '#'.";
            return false;
        }
        address = uri;
        return true;
    }

    /// <summary>Joins a base address and a name with exactly one "/".</summary>
    public static string Join(string baseAddress, string name) => baseAddress.TrimEnd('/') + "/" + name.TrimStart('/');

    /// <summary>Joins a base address and a '/'-separated relative path, escaping every segment.</summary>
    public static string JoinPath(string baseAddress, string relativePath) =>
        Join(baseAddress, string.Join('/', relativePath.Split('/').Select(Uri.EscapeDataString)));
}

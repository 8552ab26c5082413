using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tether.Desktop.Hosting;

/// <summary>Opens web pages in the system browser. Only http and https addresses are opened.</summary>
public sealed class UrlOpener(Action<string> warn)
{
    /// <summary>The program and arguments that open <paramref name="url"/>, or null for an address that is not opened.</summary>
    public static ProcessStartInfo? StartInfoFor(string? url, OSPlatform platform)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return null;

        var address = uri.AbsoluteUri;
        if (platform == OSPlatform.Windows)
        {
            // The shell's URL handler opens the default browser; no command interpreter sees the text.
            return new ProcessStartInfo(address) { UseShellExecute = true };
        }

        var start = new ProcessStartInfo(platform == OSPlatform.OSX ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(address);
        return start;
    }

    public void Open(string url)
    {
        var platform = RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? OSPlatform.Windows
            : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? OSPlatform.OSX
            : OSPlatform.Linux;
        var start = StartInfoFor(url, platform);
        if (start is null)
        {
            warn($"Not opening '{url}': only http and https addresses are opened.");
            return;
        }

        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            warn($"Could not open '{url}' with {start.FileName}: {e.Message}");
        }
    }
}

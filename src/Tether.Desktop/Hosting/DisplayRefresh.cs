using System.Diagnostics;
using Tether.Desktop.Native;

namespace Tether.Desktop.Hosting;

/// <summary>The refresh of the window's display, asked again once a second: the window may have moved to another screen.</summary>
public sealed class DisplayRefresh
{
    private static readonly long AskEvery = Stopwatch.Frequency;
    private long askedAt = long.MinValue;
    private int refreshRate;

    /// <summary>The display said its refresh when last asked.</summary>
    public bool Known => refreshRate > 0;

    /// <summary>Refreshes a second of the window's display; 0 when unknown.</summary>
    public int Of(IntPtr window)
    {
        var now = Stopwatch.GetTimestamp();
        if (now - askedAt < AskEvery) return refreshRate;
        askedAt = now;
        return refreshRate = SdlWindowState.RefreshRate(window);
    }
}

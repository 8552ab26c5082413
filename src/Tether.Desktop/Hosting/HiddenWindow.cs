using System.Diagnostics;

namespace Tether.Desktop.Hosting;

/// <summary>
/// Follows whether the window shows anything (not while minimised or hidden), counts the updates
/// that drew nothing meanwhile, and says so in the log when it changes.
/// </summary>
public sealed class HiddenWindow(Action<string> log)
{
    private bool hidden;
    private int updates;
    private long since;

    /// <summary>Call once an update with what the window shows; true when this update must draw nothing.</summary>
    public bool Update(bool showsNothing)
    {
        if (showsNothing && !hidden)
        {
            hidden = true;
            updates = 0;
            since = Stopwatch.GetTimestamp();
            log("The window shows nothing (minimised or hidden): frames are not drawn until it does.");
        }
        else if (!showsNothing && hidden)
        {
            hidden = false;
            log($"The window shows again: {updates} updates in {Stopwatch.GetElapsedTime(since).TotalSeconds:0.0} s drew nothing.");
        }
        if (hidden) updates++;
        return hidden;
    }
}

using Corelet.Log;
using Tether.Desktop.Native;

namespace Tether.Desktop.Hosting;

/// <summary>
/// When frames run on the wall clock: held to the display's refresh where the display does not
/// hold them, and, while the window shows nothing (minimised or hidden), not drawn at all. A run of
/// fixed steps (a screenshot after a count of frames) is not paced.
/// </summary>
public sealed class FramePacing
{
    private readonly bool paced;
    private readonly FramePacer pacer;
    private readonly DisplayRefresh displayRefresh = new();
    private readonly HiddenWindow hiddenWindow;
    private bool firstFrameShown;

    /// <param name="paced">False for a run of fixed steps, which MonoGame times itself.</param>
    public FramePacing(FrameRate rate, bool paced, ILogSink log)
    {
        this.paced = paced;
        pacer = new FramePacer(rate, new MonotonicClock());
        hiddenWindow = new HiddenWindow(line => log.Log(LogLevel.Info, line));
        pacer.Changed += p => log.Log(LogLevel.Info, p.Pacing
            ? $"Frames are held to {p.TargetHz:0.##} a second here ({(displayRefresh.Known ? "the display's refresh" : "the display does not say its refresh")}): the display does not hold them (no vertical sync)."
            : "The display holds the frames itself (vertical sync).");
        if (rate.Fixed) log.Log(LogLevel.Info, $"Frames are held to {rate.FramesPerSecond} a second (--fps).");
        else if (rate.Uncapped) log.Log(LogLevel.Info, "Frames are not held, nor synchronised with the display (--fps 0).");
    }

    /// <summary>
    /// First in each update: true when this update must draw nothing (the window shows nothing;
    /// the pacer has then slept until its next wake). Not before the first frame: the window is
    /// still hidden then, and the first present shows it.
    /// </summary>
    public bool DrawsNothing(IntPtr window)
    {
        if (!paced) return false;
        pacer.RefreshHz = displayRefresh.Of(window);
        if (!firstFrameShown || !hiddenWindow.Update(SdlWindowState.ShowsNothing(window))) return false;
        pacer.Idle();
        return true;
    }

    /// <summary>Right after a present; true the first time.</summary>
    public bool Shown()
    {
        if (firstFrameShown) return false;
        firstFrameShown = true;
        return true;
    }

    /// <summary>Last in a frame, after the present, so the next frame reads the freshest input.</summary>
    public void AfterPresent()
    {
        if (paced) pacer.AfterPresent();
    }
}

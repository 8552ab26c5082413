using Corelet.Log;
using Tether.Desktop.Display;
using Tether.Desktop.Options;
using Tether.Desktop.Rendering;
using Tether.Engine.Input;

namespace Tether.Desktop.Hosting;

/// <summary>
/// What a scripted run takes from the frames and gives them: a screenshot after a count of
/// frames, a recording of every K-th frame, and a replay's presses posted at the frames they name.
/// Each ends the run when it is done, and a picture not written makes the exit code 1.
/// </summary>
public sealed class FrameCapture(DesktopOptions options, FrameDrawing drawing, ILogSink log, Action exit)
{
    private readonly FrameRecorder recorder = new();
    private bool screenshotDone;

    /// <summary>0 for a normal end; 1 when the run could not do what it was asked (a picture not written).</summary>
    public int ExitCode { get; private set; }

    /// <summary>Before the tick of frame <paramref name="frame"/>: posts the replay's presses of that frame and moves the pointer where it says.</summary>
    public InputSnapshot Replay(int frame, InputSnapshot at, Letterbox box, InputSystem input)
    {
        if (options.Replay is not { } replay) return at;
        replay.Post(frame, at.PointerPosition, box.Height, input);
        return at with { PointerPosition = replay.PointerAt(at.PointerPosition) };
    }

    /// <summary>Draws the frame when it is one to keep, and keeps it; false when this frame is not kept (the caller draws it).</summary>
    public bool Keep(int frame, Letterbox box)
    {
        var shoot = options.ScreenshotPath is not null && !screenshotDone && frame >= options.ScreenshotFrames;
        var record = options.RecordDirectory is not null && FrameRecorder.Keeps(frame, options.RecordEvery);
        if (!shoot && !record) return false;
        drawing.Draw(box, intoPicture: true);
        // The window's own picture: the same frame drawn again straight into it, as every other frame
        // is drawn (a window shown from a picture already shows this one).
        if (options.WindowShots && MonoGameRenderer.DrawsExactlyInto(box)) drawing.Draw(box, intoPicture: false);
        if (record && !recorder.Capture(SavePicture, options.RecordDirectory!, frame)) exit();
        if (shoot) TakeScreenshot(options.ScreenshotPath!, frame);
        return true;
    }

    /// <summary>A recording without a screenshot ends after its count of frames.</summary>
    public bool RecordingOver(int frame) => options.ScreenshotPath is null && options.RecordDirectory is not null && frame >= options.ScreenshotFrames;

    /// <summary>When the run ends: says what was not written, and what was recorded.</summary>
    public void Ended(int frames)
    {
        if (options.ScreenshotPath is { } path && !screenshotDone)
        {
            log.Log(LogLevel.Error, $"The run ended after {frames} frames, before the screenshot at frame {options.ScreenshotFrames}: '{path}' was not written.");
            ExitCode = 1;
        }

        if (options.RecordDirectory is { } recorded)
        {
            log.Log(recorder.Problem is null ? LogLevel.Info : LogLevel.Error, $"Recorded {recorder.Written} frames into '{recorded}'{(recorder.Problem is null ? "" : ", then: " + recorder.Problem)}.");
            if (recorder.Problem is not null) ExitCode = 1;
        }
    }

    private void SavePicture(string path) => drawing.Save(path, options.WindowShots);

    private void TakeScreenshot(string path, int frame)
    {
        screenshotDone = true;
        try
        {
            SavePicture(path);
            log.Log(LogLevel.Info, $"Screenshot after {frame} frames: {path} ({drawing.Picture.Width} x {drawing.Picture.Height})");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Log(LogLevel.Error, $"Could not write the screenshot '{path}': {e.Message}");
            ExitCode = 1;
        }

        exit();
    }
}

using System.Globalization;

namespace Tether.Desktop.Rendering;

/// <summary>
/// Writes every K-th drawn frame of the game area as "frame-NNNNNN.png" (N the frame of the run),
/// for clips of play; the first file that cannot be written ends the recording.
/// </summary>
public sealed class FrameRecorder
{
    public int Written { get; private set; }

    /// <summary>Why the recording stopped early, or null.</summary>
    public string? Problem { get; private set; }

    /// <summary>Whether frame N is one to keep, every K-th.</summary>
    public static bool Keeps(int frame, int every) => frame % every == 0;

    public static string PathOf(string folder, int frame) => Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"frame-{frame:D6}.png"));

    /// <summary>Writes the frame's picture (and the window's, when given a device); false once a frame could not be written.</summary>
    public bool Capture(Action<string> write, string folder, int frame)
    {
        if (Problem is not null) return false;
        var path = PathOf(folder, frame);
        try
        {
            write(path);
            Written++;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Problem = $"could not write '{path}': {e.Message}";
            return false;
        }
    }
}

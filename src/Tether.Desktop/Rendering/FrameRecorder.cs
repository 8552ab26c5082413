using System.Globalization;
using Microsoft.Xna.Framework.Graphics;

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

    /// <summary>Writes the frame if it is one to keep; false once a frame could not be written.</summary>
    public bool Capture(RenderTarget2D gameArea, string folder, int frame, int every)
    {
        if (Problem is not null) return false;
        if (frame % every != 0) return true;
        var path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"frame-{frame:D6}.png"));
        try
        {
            Screenshot.Save(gameArea, path);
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

using Tether.Engine;

namespace Tether.Desktop.Hosting;

/// <summary>
/// Drives or watches the window from outside, frame by frame: the window benchmark plays a
/// scripted session through it with the real loop, GPU and fonts.
/// </summary>
public interface IFrameScript
{
    /// <summary>Called before each update's tick, after the devices' input was posted; may post presses of its own.</summary>
    void BeforeTick(Runtime runtime);

    /// <summary>Called after each frame, presented or (unchanged) left as it was, before any sleep that holds the frame rate.</summary>
    void Presented(Runtime runtime);
}

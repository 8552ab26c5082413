using Tether.Desktop.Native;

namespace Tether.Desktop.Display;

/// <summary>
/// A machine the window cannot be shown on: no display to connect to (SDL would run invisibly
/// off screen), or no OpenGL 3 to draw with. Each is one line for the player and exit code 1,
/// before anything of the player's data is read or written.
/// </summary>
public static class DisplayProblem
{
    public const string NoDisplay = "no display: set DISPLAY or run under a desktop session";

    public const string NoOpenGl = "no OpenGL 3 driver: install the graphics driver's OpenGL support (Debian/Ubuntu: apt-get install libgl1 libgl1-mesa-dri libglx-mesa0)";

    // The drivers SDL falls back to when it finds no display; asked for by name, they are the user's choice.
    private static readonly string[] Invisible = ["offscreen", "dummy"];

    /// <summary>Before the window: on Linux and the BSDs nothing names a display at all.</summary>
    public static string? BeforeWindow()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() || Chosen()) return null;
        return Given("DISPLAY") || Given("WAYLAND_DISPLAY") ? null : NoDisplay;
    }

    /// <summary>Once SDL made the window: it fell back to a driver that shows nothing (the named display is not there).</summary>
    public static string? AfterWindow()
    {
        if (Chosen()) return null;
        var driver = SdlLibrary.CurrentVideoDriver();
        return driver != null && Invisible.Contains(driver, StringComparer.OrdinalIgnoreCase) ? NoDisplay : null;
    }

    private static bool Chosen() => Given("SDL_VIDEODRIVER");

    private static bool Given(string variable) => !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(variable));
}

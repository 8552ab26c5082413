namespace Tether.WindowBench;

/// <summary>The lines a child process prints and the parent waits for.</summary>
public static class Markers
{
    /// <summary>The desktop game and the bare window print these words on their first presented frame.</summary>
    public const string FirstFrame = "First frame shown.";
    public const string Ready = "Ready for input after";
    public const string Memory = "BENCH-MEMORY ";
    public const string Session = "BENCH-SESSION ";
    /// <summary>The idle child's screen is fully shown and left alone from here.</summary>
    public const string Idle = "BENCH-IDLE ";
    public const string Pace = "BENCH-PACE ";
    /// <summary>The mean time of a run of uncapped frames: the reference scene's and the game's play.</summary>
    public const string Frames = "BENCH-FRAMES ";
}

namespace Tether.WindowBench;

/// <summary>The lines a child process prints and the parent waits for.</summary>
public static class Markers
{
    /// <summary>The desktop game logs the same words on its first presented frame.</summary>
    public const string FirstFrame = "First frame shown.";
    public const string Ready = "Ready for input after";
    public const string Memory = "BENCH-MEMORY ";
    public const string Session = "BENCH-SESSION ";
}

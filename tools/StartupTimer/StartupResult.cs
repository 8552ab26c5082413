using System.Text.Json;

namespace Tether.Tools.StartupTimer;

/// <summary>When a procedure first became the current one.</summary>
public sealed record ProcedureStep(string Procedure, int Frame, float GameSeconds, double WallMs);

/// <summary>One boot of the game to the menu, timed inside its own process.</summary>
public sealed record StartupResult(
    double ProcessStartToMainMs,
    double MainToBootedMs,
    double MainToMenuMs,
    int Frames,
    float GameSeconds,
    IReadOnlyList<ProcedureStep> Steps)
{
    /// <summary>Marks the one line a parent process reads back.</summary>
    public const string LinePrefix = "STARTUP-RESULT ";

    public string ToLine() => LinePrefix + JsonSerializer.Serialize(this);

    public static StartupResult? FromLine(string line) =>
        line.StartsWith(LinePrefix, StringComparison.Ordinal)
            ? JsonSerializer.Deserialize<StartupResult>(line[LinePrefix.Length..])
            : null;

    public void Print(TextWriter output)
    {
        output.WriteLine($"process start -> Main: {ProcessStartToMainMs:F0} ms (the clock of the process start counts in 10 ms ticks)");
        output.WriteLine($"Main -> game booted:   {MainToBootedMs:F1} ms");
        foreach (var step in Steps)
            output.WriteLine($"  {step.Procedure,-24} from frame {step.Frame,4}, game time {step.GameSeconds,6:F3} s, {step.WallMs,8:F1} ms after Main");
        output.WriteLine($"Main -> Menu:          {MainToMenuMs:F1} ms wall, {Frames} frames, {GameSeconds:F3} s of game time");
    }
}

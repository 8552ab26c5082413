using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Tether.Desktop.Tests.Smoke;

/// <summary>
/// A level the level bot's human model finished headless, replayed in the real window from its
/// schedule of presses, finishes there at the very same frame; the frames asked for are recorded.
/// </summary>
// One game process of these at a time: beside the window-manager tests, more would starve them.
[Collection("Game processes")]
public sealed partial class ReplayTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tether-replay-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [XvfbFact]
    public void AHumanModelRunReplaysInTheWindowToTheSameFinishFrameAndIsRecorded()
    {
        var (finish, schedule) = HumanSchedule(mode: 0, level: 4, seed: 1);
        var file = Path.Combine(folder, "presses.txt");
        File.WriteAllText(file, schedule);
        var frames = Path.Combine(folder, "frames");

        var played = Replay(file, finish, ["--record", frames, "--record-every", "100"]);
        var early = Replay(file, finish - 1, ["--record", Path.Combine(folder, "early"), "--record-every", "1000"]);

        Assert.True(played.ExitCode == 0, $"exit code {played.ExitCode}\n{played.Output}\n{played.Errors}");
        Assert.True(played.Output.Contains("Level 0-4 finished.", StringComparison.Ordinal), $"not finished by frame {finish}\n{played.Output}");
        Assert.False(early.Output.Contains("Level 0-4 finished.", StringComparison.Ordinal), $"finished before frame {finish}\n{early.Output}");
        var written = Directory.GetFiles(frames).Select(Path.GetFileName).Order().ToList();
        Assert.Equal(Enumerable.Range(1, finish / 100).Select(k => $"frame-{k * 100:D6}.png"), written);
        var last = Picture.Load(Path.Combine(frames, written[^1]!));
        Assert.Equal((540, 960), (last.Width, last.Height));
        Assert.False(last.IsBlank);
    }

    private DesktopProcess.Result Replay(string schedule, int frames, string[] more) =>
        DesktopProcess.Run(["--play", "0", "4", "--level-seed", "1", "--replay", schedule, "--frames", frames.ToString(),
            "--data-dir", Path.Combine(folder, "data-" + frames), "--mute", .. more], underXvfb: true);

    /// <summary>The level bot's "desktop-replay": the finish frame and the presses of the human model's first finishing try.</summary>
    private static (int Finish, string Schedule) HumanSchedule(int mode, int level, int seed)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "LevelBot.dll"), "desktop-replay", $"{mode}", $"{level}", "--seed", $"{seed}", "--tries", "5" })
            start.ArgumentList.Add(a);
        using var bot = Process.Start(start)!;
        var output = bot.StandardOutput.ReadToEnd();
        bot.WaitForExit();
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(bot.ExitCode == 0 && lines.Length == 2, $"the level bot found no finishing try:\n{output}");
        return (int.Parse(FinishLine().Match(lines[0]).Groups[1].Value), lines[1]);
    }

    [GeneratedRegex("finishes at frame (\\d+)")]
    private static partial Regex FinishLine();
}

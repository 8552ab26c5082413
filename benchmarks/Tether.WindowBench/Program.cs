using System.Text.Json;
using Corelet.Log;
using Tether.Desktop.Hosting;
using Tether.Desktop.Options;
using Tether.Shell;
using Tether.WindowBench;

switch (args.FirstOrDefault())
{
    case "session":
    {
        var dataDir = args.Length > 1 ? args[1] : throw new ArgumentException("session DATA_DIR");
        using var log = new LogService(folder: "");
        TetherGame? game = null;
        var script = new SessionScript(() => game!.Exit(), () => game);
        var gc0 = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
        var folders = HostFolders.For(dataDir);
        if (HostFolders.Prepare(folders.Data) is { } problem) throw new IOException($"The session's data folder '{dataDir}' cannot be used: {problem}");
        game = new TetherGame(new DesktopOptions { DataDirectory = dataDir, Mute = true }, log, folders, savingDisabledReason: null, script);
        // Updates at a fixed 60 Hz, as the screenshot runs have them, so the swing player acts on the
        // frames it was made for and the session is the same whatever rate the display would allow.
        game.IsFixedTimeStep = true;
        game.TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
        using (game) game.Run();
        var result = SessionResult.Of(script, GC.CollectionCount(0) - gc0.Item1, GC.CollectionCount(1) - gc0.Item2, GC.CollectionCount(2) - gc0.Item3);
        Console.WriteLine(Markers.Session + JsonSerializer.Serialize(result));
        return result.Failure is null ? 0 : 1;
    }
    case "idle":
    {
        // idle menu|pause DATA_DIR SECONDS: the screen left standing, the player's own loop and frame pacing.
        var pause = args[1] == "pause";
        var dataDir = args[2];
        using var log = new LogService(folder: "");
        TetherGame? game = null;
        var script = new IdleScript(pause, double.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture), () => game!.Exit());
        var folders = HostFolders.For(dataDir);
        var options = new DesktopOptions { DataDirectory = dataDir, Mute = true, Play = pause ? new PlayRequest(0, 10) : null, FramesPerSecond = Fps(args) };
        game = new TetherGame(options, log, folders, savingDisabledReason: null, script);
        using (game) game.Run();
        return 0;
    }
    case "pace":
    {
        // pace DATA_DIR SECONDS [--fps N]: the gaps between presents of the idle menu.
        var dataDir = args[1];
        using var log = new LogService(folder: "");
        TetherGame? game = null;
        var script = new PaceScript(double.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture), () => game!.Exit());
        game = new TetherGame(new DesktopOptions { DataDirectory = dataDir, Mute = true, FramesPerSecond = Fps(args) }, log, HostFolders.For(dataDir), savingDisabledReason: null, script);
        using (game) game.Run();
        return 0;
    }
    case "play-frames":
    {
        // play-frames DATA_DIR WIDTH HEIGHT: level 10 in play, uncapped, in a window of that size.
        var dataDir = args[1];
        int width = int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture), height = int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture);
        using var log = new LogService(folder: "");
        TetherGame? game = null;
        var script = new PlayFramesScript(width, height, 300, () => game!.LastDrawCounts, () => game!.Exit());
        var options = new DesktopOptions
        {
            DataDirectory = dataDir, Mute = true, Width = width, Height = height, WindowGiven = true,
            Play = new PlayRequest(0, 10), FramesPerSecond = 0,
        };
        game = new TetherGame(options, log, HostFolders.For(dataDir), savingDisabledReason: null, script);
        using (game) game.Run();
        return 0;
    }
    case "compare":
    {
        // compare ROUNDS PATH/ReferenceScene: the play frame against the reference scene.
        var rounds = int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture);
        return CompareRuns.Run(rounds, Environment.ProcessPath!, args[2], Console.Out);
    }
    default:
        return BenchRuns.Run(args, Console.Out);
}

static int? Fps(string[] args) => Array.IndexOf(args, "--fps") is var at and >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], System.Globalization.CultureInfo.InvariantCulture) : null;

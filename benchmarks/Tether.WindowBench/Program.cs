using System.Text.Json;
using Corelet.Log;
using Tether.Desktop.Hosting;
using Tether.Desktop.Options;
using Tether.WindowBench;

switch (args.FirstOrDefault())
{
    case "session":
    {
        var dataDir = args.Length > 1 ? args[1] : throw new ArgumentException("session DATA_DIR");
        using var log = new LogService(folder: "");
        TetherGame? game = null;
        var script = new SessionScript(() => game!.Exit());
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
    default:
        return BenchRuns.Run(args, Console.Out);
}

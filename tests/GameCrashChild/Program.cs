using System.Globalization;
using GameCrashChild;

// "play <folder>": the real game, headless, at the pace of a real window, playing level after
// level until it is killed: each level is crossed at its finish line, its chest room opened with
// three keys, and the game goes home. Every step is a line on stdout for the kill run to aim at.
// "kill-run <kills> [seed] [folder]": that run, with a summary; exit code 0 when nothing was lost.
switch (args)
{
    case ["play", var folder]:
        return PlayUntilKilled.Run(folder);
    case ["kill-run", var count, .. var rest] when int.TryParse(count, out int kills) && kills > 0:
        int seed = rest.Length > 0 ? int.Parse(rest[0], CultureInfo.InvariantCulture) : 1;
        string dir = rest.Length > 1 ? rest[1] : Directory.CreateTempSubdirectory("tether-game-kill-run-").FullName;
        GameKillRunResult result = GameKillRun.Run(dir, kills, seed, line => Console.Out.WriteLine(line));
        Console.Out.WriteLine(result.Summary);
        foreach (string fault in result.Faults.Take(20)) Console.Out.WriteLine(fault);
        return result.AllWell ? 0 : 1;
    default:
        Console.Error.WriteLine("usage: GameCrashChild play <folder> | kill-run <kills> [seed] [folder]");
        return 2;
}

/*
 * Measures how long the game takes to reach its main menu, once in this process or over several
 * child processes. After parsing, the action hands a single run to StartupRun.Measure and a larger
 * count to RepeatedRuns.Run, which starts this same program again for each run.
 */
using System.CommandLine;
using System.Diagnostics;
using Tether.Tools.StartupTimer;

// Taken before anything else, so the start-up of this program counts.
var sinceMain = Stopwatch.StartNew();
// The stopwatch has no calendar time, so this is what Measure subtracts the process start time
// from.
var mainEnteredAt = DateTime.Now;

var runs = new Option<int>("--runs")
{
    Description = "Boot the game in this many fresh processes and give min and median (1: boot once, in this process).",
    DefaultValueFactory = _ => 1,
    HelpName = "N",
};
var draw = new Option<bool>("--draw") { Description = "Draw every frame to the engine's recording renderer, as a window would." };
var maxFrames = new Option<int>("--max-frames")
{
    Description = "Give up when the menu has not come after this many frames.",
    DefaultValueFactory = _ => 3000,
    HelpName = "N",
};
runs.Validators.Add(r => { if (r.GetValueOrDefault<int>() < 1) r.AddError("--runs must be 1 or more."); });
maxFrames.Validators.Add(r => { if (r.GetValueOrDefault<int>() < 1) r.AddError("--max-frames must be 1 or more."); });

var root = new RootCommand("Times the game's start-up to the main menu in the headless host.") { runs, draw, maxFrames };
root.SetAction(parsed =>
{
    var count = parsed.GetValue(runs);
    if (count > 1) return RepeatedRuns.Run(count, parsed.GetValue(draw), parsed.GetValue(maxFrames), Console.Out);

    var result = StartupRun.Measure(sinceMain, mainEnteredAt, parsed.GetValue(draw), parsed.GetValue(maxFrames), reached =>
    {
        // A parent process stops its clock on this line, so it goes out before the game shuts down
        // and before the details are printed.
        Console.WriteLine(reached.ToLine());
        Console.Out.Flush();
    });
    result.Print(Console.Out);
    return 0;
});
return root.Parse(args).Invoke();

/*
 * Turns the command line into runs of the level solver and the human models, and their outcome
 * into text, files and an exit code. Run takes hold of the console, then Build makes the command
 * tree, where each command's action reads its options from the parse result and returns the exit
 * code. The two commands that play a whole set of levels meet in RunSet, which hands the levels to
 * WorkerPool and sums up the results. Two hidden commands instead read levels from standard input
 * and answer in marked lines meant for another program. Actions write through the shared output
 * field, because the console's own writer is silenced before they start.
 */
using System.CommandLine;
using System.Globalization;
using Tether.Tools.LevelBot.Reports;
using Tether.Tools.LevelBot.Solving;

namespace Tether.Tools.LevelBot;

/// <summary>
/// Command line of the level bot:
///   solve MODE LEVEL        finish one level, print the time, the presses and the schedule
///   replay MODE LEVEL "D12 U54 ..."   play a schedule and tell whether and when it finishes
///   map MODE LEVEL          finish a level and draw it, with the bot's way through it (PNG)
///   human MODE LEVEL        let the human model try a level
///   desktop-replay MODE LEVEL   the human model's presses, as the desktop's --replay plays them
///   check                   the CI set: main levels 1-60 and challenge levels 1-30
///   long-run                the first 500 main and 200 challenge levels, with a report
///   pieces                  what a human model meets in each middle piece, against its written difficulty
///   worker                  (used by check and long-run) solve levels named on the input
/// </summary>
public static class BotCommand
{
    /// <summary>The game's log lines go to the console too; the bot's own output keeps to these.</summary>
    private static TextWriter output = Console.Out;

    /// <summary>
    /// Returns the exit code of the chosen command. Most commands that judge a level return 0 for
    /// success and 1 for a level that was not finished or proven, so scripts can rely on it.
    /// </summary>
    public static int Run(string[] args)
    {
        // The real writer has to be kept before the next line replaces it; taken afterwards, it
        // would be the null writer and the bot would print nothing.
        output = Console.Out;
        Console.SetOut(TextWriter.Null);
        Console.SetError(TextWriter.Null);
        // Console.Error is silenced by now, so the error stream is opened anew for the parser's
        // messages. AutoFlush matters because nothing here flushes this writer.
        var errors = new StreamWriter(Console.OpenStandardError()) { AutoFlush = true };
        try
        {
            return Build().Parse(args).Invoke(new InvocationConfiguration { Output = output, Error = errors });
        }
        finally
        {
            output.Flush();
        }
    }

    /// <summary>
    /// The options in these fields are single instances shared by several commands. An action looks
    /// its value up by the same instance, so an option has to be listed in a command for that
    /// command to accept it.
    /// </summary>
    private static readonly Option<int> Seed = new("--seed") { Description = "The \"LevelSeed\" every level starts with.", DefaultValueFactory = _ => 1, HelpName = "N" };
    /// <summary>
    /// The default follows the machine but stops at 8: 4 processors give 4 jobs, 16 give 8.
    /// </summary>
    private static readonly Option<int> Jobs = new("--jobs") { Description = "Levels solved at once, each in its own process.", DefaultValueFactory = _ => Math.Min(8, Environment.ProcessorCount), HelpName = "N" };

    private static readonly Option<int> Tries = new("--tries") { Description = "Tries of each human model at each level (each with its own seed, 1, 2, ...).", DefaultValueFactory = _ => 10, HelpName = "N" };
    private static readonly Option<string> Models = new("--models") { Description = "The human models that play: \"all\", or names separated by commas (" + string.Join(", ", Human.HumanFamily.All) + ").", DefaultValueFactory = _ => "all", HelpName = "NAMES" };

    private static RootCommand Build()
    {
        var mode = new Argument<int>("MODE") { Description = "0 main, 1 challenge." };
        var level = new Argument<int>("LEVEL") { Description = "Level number, from 1." };
        var schedule = new Argument<string>("SCHEDULE") { Description = "Pointer events, e.g. \"D12 U54 D60\"." };

        var trace = new Option<bool>("--trace") { Description = "Print each round of the search." };
        var solve = new Command("solve", "Finish one level and print its schedule.") { mode, level, Seed, trace };
        solve.SetAction(r =>
        {
            // Trace stays null unless asked for; otherwise each line goes to the kept writer,
            // since Console.WriteLine would be lost.
            var solver = new LevelSolver(seed: r.GetValue(Seed)) { Trace = r.GetValue(trace) ? output.WriteLine : null };
            var result = solver.Solve(r.GetValue(mode), r.GetValue(level));
            output.WriteLine(Describe(result));
            output.WriteLine(result.Schedule);
            return result.Finished ? 0 : 1;
        });

        var replay = new Command("replay", "Play a schedule from a fresh start.") { mode, level, schedule, Seed };
        replay.SetAction(r =>
        {
            // Replay answers with the frame of the finish, or a negative number when the schedule
            // does not get there. The seed must be the one the schedule was found with, as it is
            // part of how the level starts.
            var frame = new LevelSolver(seed: r.GetValue(Seed)).Replay(r.GetValue(mode), r.GetValue(level), Schedule.Parse(r.GetValue(schedule)!));
            output.WriteLine(frame < 0 ? "Does not finish." : $"Finishes at frame {frame}.");
            return frame < 0 ? 1 : 0;
        });

        var pictureOut = new Option<FileInfo>("--out") { Description = "The PNG file to write.", DefaultValueFactory = _ => new FileInfo("level.png"), HelpName = "FILE" };
        var map = new Command("map", "Finish a level and draw it with the bot's way through it (PNG).") { mode, level, Seed, pictureOut };
        map.SetAction(r =>
        {
            var solver = new LevelSolver(seed: r.GetValue(Seed));
            // The solver's replay is switched off here, as the schedule is played again below to
            // collect the path.
            var result = solver.Solve(r.GetValue(mode), r.GetValue(level), replay: false);
            output.WriteLine(Describe(result));
            var path = new List<Model.SwingState>();
            Game.LevelGeometry? geometry = null;
            // The callback hands over the geometry and one state at a time; the list grows in
            // playing order, which makes it the line drawn on the map.
            solver.Replay(result.Mode, result.Level, result.Schedule, (g, s) => { geometry = g; path.Add(s); });
            // Still null when the callback never ran, so there is nothing to draw and no file is
            // written. A level that was played but not finished is drawn all the same, and the
            // command then returns 1.
            if (geometry == null) return 1;
            var title = $"{result.Mode}-{result.Level} {string.Join(' ', result.Pieces)}: {result.GameSeconds:0.0} s, {result.Presses} presses";
            File.WriteAllBytes(r.GetValue(pictureOut)!.FullName, LevelMap.Draw(geometry, path, title));
            return result.Finished ? 0 : 1;
        });

        var report = new Option<FileInfo?>("--report") { Description = "Write every level's result here (tab-separated), and the summary beside it (.md).", HelpName = "FILE" };
        var check = new Command("check", "Main levels 1-60 and challenge levels 1-30, each within 90 s of game time.") { Seed, Jobs, report, Tries, Models };
        // Without --report the result is null here and RunSet writes no files, unlike long-run,
        // which falls back to a file name of its own.
        check.SetAction(r => RunSet(CheckSet(), r.GetValue(Seed), r.GetValue(Tries), r.GetValue(Models)!, r.GetValue(Jobs), r.GetValue(report), bandSize: 30));

        var mainCount = new Option<int>("--main") { Description = "Main levels from 1.", DefaultValueFactory = _ => 500, HelpName = "N" };
        var challengeCount = new Option<int>("--challenge") { Description = "Challenge levels from 1.", DefaultValueFactory = _ => 200, HelpName = "N" };
        var longRun = new Command("long-run", "Every level of the first main and challenge levels, with a report.") { Seed, Jobs, report, mainCount, challengeCount, Tries, Models };
        // The defaults make 500 main and 200 challenge levels, 700 in one list. With no --report,
        // the table goes to level-report.tsv and the summary to level-report.md in the working
        // directory.
        longRun.SetAction(r => RunSet(
            LevelRef.Range(0, 1, r.GetValue(mainCount)).Concat(LevelRef.Range(1, 1, r.GetValue(challengeCount))).ToList(),
            r.GetValue(Seed), r.GetValue(Tries), r.GetValue(Models)!, r.GetValue(Jobs), r.GetValue(report) ?? new FileInfo("level-report.tsv"), bandSize: 50));

        var wait = new Option<int>("--wait") { Description = "Frames the human model waits before playing.", DefaultValueFactory = _ => 0, HelpName = "N" };
        var humanMap = new Option<DirectoryInfo?>("--maps") { Description = "Draw each try's way through the level into this folder (PNG).", HelpName = "DIR" };
        var human = new Command("human", "Let the human models try one level and print how it went.") { mode, level, Seed, Tries, Models, wait, humanMap };
        human.SetAction(r =>
        {
            foreach (var profile in Human.HumanFamily.Parse(r.GetValue(Models)!))
            {
                var tries = new List<Human.HumanTry>();
                // The try number is passed on beside the level seed: the level seed stays the same
                // for all tries, while t tells them apart. Counting from 1 keeps the numbers in
                // line with the printed ones.
                for (var t = 1; t <= r.GetValue(Tries); t++)
                {
                    var path = new List<Model.SwingState>();
                    Game.LevelGeometry? geometry = null;
                    var maps = r.GetValue(humanMap);
                    // The recording callback is passed only when a folder was given, so without
                    // --maps no path is gathered and geometry stays null.
                    var run = Human.HumanRun.Play(r.GetValue(mode), r.GetValue(level), r.GetValue(Seed), t, profile, r.GetValue(wait),
                        maps == null ? null : (g, s) => { geometry = g; path.Add(s); });
                    if (maps != null && geometry != null)
                    {
                        // Does nothing when the folder exists, so it can run for every try.
                        maps.Create();
                        var title = $"{r.GetValue(mode)}-{r.GetValue(level)} {profile.Name} try {t}: {(run.Finished ? $"finished in {run.GameSeconds:0.0} s" : run.Failure)}";
                        // Model, mode, level and try are in the name, so the tries of one run do
                        // not overwrite each other. The seed is not, so a run with another seed
                        // replaces the pictures in the same folder.
                        File.WriteAllBytes(Path.Combine(maps.FullName, $"human-{profile.Name}-{r.GetValue(mode)}-{r.GetValue(level)}-{t}.png"), LevelMap.Draw(geometry, path, title));
                    }
                    tries.Add(run);
                    output.WriteLine($"{profile.Name} try {t}: {(run.Finished ? $"finished in {run.GameSeconds:0.0} s" : run.Failure)}, highest y {run.Highest:0.0}");
                }
                var score = Human.HumanScore.Of(profile, tries);
                output.WriteLine($"{profile}: {score.Finished} of {score.Tries} finished, median {score.MedianSeconds:0.0} s");
            }
            // Returns 0 even if no try finished: the command reports how the models fare and does
            // not judge the level.
            return 0;
        });

        var oneModel = new Option<string>("--model") { Description = "The human model that plays.", DefaultValueFactory = _ => Human.HumanFamily.Quick.Name, HelpName = "NAME" };
        var desktop = new Command("desktop-replay", "Let a human model play a level started as the desktop's \"--play MODE LEVEL --level-seed SEED\" does; "
            + "print the first finishing try's frame of finish and its presses in frames from the boot, for the desktop's \"--replay\".") { mode, level, Seed, Tries, oneModel };
        desktop.SetAction(r =>
        {
            var profile = Human.HumanFamily.Named(r.GetValue(oneModel)!);
            for (var t = 1; t <= r.GetValue(Tries); t++)
            {
                // Each try boots the game afresh, and the using closes that session at the end of
                // the pass, also on continue and return.
                using var session = Game.LevelSession.StartAsDesktop(r.GetValue(mode), r.GetValue(level), r.GetValue(Seed));
                var run = Human.HumanRun.Play(session, t, profile);
                if (!run.Finished) continue;
                var fromBoot = new Schedule();
                // Events are counted from the start of play, the desktop counts from the boot.
                // With a StartFrame of 200, a press at frame 12 becomes frame 212. The with
                // expression makes a changed copy and leaves the run's own schedule as it was.
                foreach (var e in run.Schedule!.Events) fromBoot.Add(e with { Frame = e.Frame + session.StartFrame });
                output.WriteLine($"try {t} finishes at frame {session.StartFrame + run.Frames} (play starts at frame {session.StartFrame + 1})");
                output.WriteLine(fromBoot);
                return 0;
            }
            output.WriteLine($"None of {r.GetValue(Tries)} tries finished.");
            return 1;
        });

        var worker = new Command("worker", "Solve the levels named on the input (\"MODE LEVEL\" a line), one result line each.") { Seed, Tries, Models };
        // Hidden leaves the command out of the help but still lets it be called.
        worker.Hidden = true;
        worker.SetAction(r =>
        {
            // One solver serves all lines, so its seed, tries and models are fixed for the life of
            // the process.
            var solver = new LevelSolver(seed: r.GetValue(Seed), humanTries: r.GetValue(Tries), humans: Human.HumanFamily.Parse(r.GetValue(Models)!));
            string? line;
            // Runs until the input is closed. Each line must hold two whole numbers, such as "0
            // 12" for main level 12; extra spaces between them do no harm.
            while ((line = Console.In.ReadLine()) != null)
            {
                var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                var result = solver.Solve(int.Parse(f[0], CultureInfo.InvariantCulture), int.Parse(f[1], CultureInfo.InvariantCulture));
                // The mark in front sets a result apart from any other text on the stream. The
                // flush after it lets a waiting reader have the result before the next level
                // begins.
                output.WriteLine(WorkerPool.ResultMark + ResultLine.Write(result));
                output.Flush();
            }
            return 0;
        });

        var mainLevels = new Option<string>("--main-levels") { Description = "Main levels to play, FIRST-LAST.", DefaultValueFactory = _ => "10-100", HelpName = "RANGE" };
        var challengeLevels = new Option<string>("--challenge-levels") { Description = "Challenge levels to play, FIRST-LAST.", DefaultValueFactory = _ => "1-62", HelpName = "RANGE" };
        var pieceModel = new Option<string>("--model") { Description = "The human model that plays.", DefaultValueFactory = _ => Human.HumanFamily.Reference.Name, HelpName = "NAME" };
        var allPieces = new Option<bool>("--all") { Description = "Show starts and finishes too (the correlation is over the middles only)." };
        var pieceReport = new Option<FileInfo?>("--report") { Description = "Write the table of pieces here (Markdown).", HelpName = "FILE" };
        var pieces = new Command("pieces", "Let a human model play levels and rank each middle piece's written difficulty against the time a unit and the share of tries lost there.")
        { mainLevels, challengeLevels, Seed, Tries, pieceModel, Jobs, allPieces, pieceReport };
        pieces.SetAction(r =>
        {
            // The default ranges give 91 main levels (10 to 100) and 62 challenge levels, 153 in
            // all. Either range can be emptied with "0" to play one mode only.
            var levels = Span(0, r.GetValue(mainLevels)!).Concat(Span(1, r.GetValue(challengeLevels)!)).ToList();
            var passes = Pieces.PieceTimes.MeasureAll(levels, r.GetValue(Seed), r.GetValue(Tries), Human.HumanFamily.Named(r.GetValue(pieceModel)!), r.GetValue(Jobs));
            // Built from the program's own folder, not the working directory, so the command finds
            // the level templates wherever it is called from.
            var folder = Path.Combine(AppContext.BaseDirectory, "Assets", "MainGame", "Templates", "Entity", "Levels");
            // With --all the test is true for every name; without it, only the names that IsMiddle
            // accepts are kept.
            var figures = Pieces.PieceDifficulty.Figures(passes, name => r.GetValue(allPieces) || Pieces.PieceDifficulty.IsMiddle(name), folder);
            var text = Pieces.PieceDifficulty.Report(figures);
            output.Write(text);
            // The file gets the same text as the console; without --report the pattern does not
            // match and nothing is written.
            if (r.GetValue(pieceReport) is { } file) File.WriteAllText(file.FullName, text);
            return 0;
        });

        var pieceWorker = new Command("piece-worker", "Measure the levels named on the input (\"MODE LEVEL\" a line), a line a piece passed.") { Seed, Tries, Models };
        pieceWorker.Hidden = true;
        pieceWorker.SetAction(r =>
        {
            var profile = Human.HumanFamily.Named(r.GetValue(Models)!);
            string? line;
            while ((line = Console.In.ReadLine()) != null)
            {
                var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                var level = new LevelRef(int.Parse(f[0], CultureInfo.InvariantCulture), int.Parse(f[1], CultureInfo.InvariantCulture));
                foreach (var pass in Pieces.PieceTimes.Measure(level, r.GetValue(Seed), r.GetValue(Tries), profile))
                    output.WriteLine(Pieces.PieceTimes.PassMark + Pieces.PieceTimes.Write(pass));
                // A level can yield any number of pass lines, even none, so its end needs a line
                // of its own. The plain worker writes one line a level and needs no such mark.
                output.WriteLine("DONE");
                output.Flush();
            }
            return 0;
        });

        // A command can be reached only if it is listed here, the hidden ones included.
        return new RootCommand("LevelBot: plays Tether's levels headless with presses and releases, and proves each one.") { solve, replay, map, human, desktop, check, longRun, pieces, worker, pieceWorker };
    }

    /// <summary>"10-55" as the levels of a mode; "" or "0" for none.</summary>
    private static IEnumerable<LevelRef> Span(int mode, string range)
    {
        // "10-55" splits into 10 and 55, with spaces around them trimmed. A lone number other than
        // 0 is refused, so a single level is written "7-7".
        var parts = range.Split('-', StringSplitOptions.TrimEntries);
        if (parts.Length == 1 && parts[0] is "" or "0") return [];
        // Also refuses "0-5", because levels count from 1, and "9-3", because the end lies before
        // the start. A leading minus as in "-5" leaves an empty first part, which does not parse.
        if (parts.Length != 2 || !int.TryParse(parts[0], CultureInfo.InvariantCulture, out var first) || !int.TryParse(parts[1], CultureInfo.InvariantCulture, out var last) || first < 1 || last < first)
            throw new ArgumentException($"'{range}' is not a range of levels such as 10-55.");
        return LevelRef.Range(mode, first, last);
    }

    /// <summary>The levels the continuous check runs.</summary>
    public static List<LevelRef> CheckSet() => LevelRef.Range(0, 1, 60).Concat(LevelRef.Range(1, 1, 30)).ToList();

    /// <summary>
    /// Plays a set of levels and prints each result as it comes, then the summary and the levels
    /// that were not proven. A null report means console output only; otherwise the table and the
    /// summary are written as two files.
    /// </summary>
    private static int RunSet(List<LevelRef> levels, int seed, int humanTries, string models, int jobs, FileInfo? report, int bandSize)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var humans = Human.HumanFamily.Parse(models);
        var results = WorkerPool.Run(levels, jobs, () => new LevelSolver(seed: seed, humanTries: humanTries, humans: humans), r =>
        {
            // Results may be reported from several jobs at once; the lock keeps their lines from
            // mixing.
            lock (output) output.WriteLine(Describe(r));
        });
        // Counts by Proven, not by Finished alone, and the exit code follows the same list.
        var failed = results.Where(r => !LevelSolver.Proven(r)).ToList();
        var summary = BandSummary.Markdown(BandSummary.Of(results, bandSize)) + "\n" + BandSummary.Curve(results) + "\n" + BandSummary.Targets(results);
        output.WriteLine();
        output.Write(summary);
        output.WriteLine($"{results.Count - failed.Count} of {results.Count} levels finished and proven in {clock.Elapsed.TotalSeconds:0} s with {jobs} job(s).");
        foreach (var f in failed) output.WriteLine($"NOT PROVEN {Describe(f)}");
        if (report != null)
        {
            // Prepend puts the header before the first result, giving a table with one line a
            // level.
            File.WriteAllLines(report.FullName, results.Select(ResultLine.Write).Prepend(ResultLine.Header));
            // Only the extension changes, so "out/run.tsv" gets "out/run.md" beside it, with the
            // same summary as on the console.
            File.WriteAllText(Path.ChangeExtension(report.FullName, ".md"), summary);
            output.WriteLine($"Report: {report.FullName}");
        }
        return failed.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// One line a level, shared by solve, map and RunSet. Without human tries the Concat adds
    /// nothing. Replayed has three states: null means that no replay was made, which is not the
    /// same as one that differed.
    /// </summary>
    private static string Describe(SolveResult r) =>
        $"{r.Mode}-{r.Level} [{string.Join(' ', r.Pieces)}] " +
        (r.Finished ? $"finished in {r.GameSeconds:0.00} s of game time, {r.Presses} presses" : $"NOT finished: {r.Failure}") +
        string.Concat(r.Humans.Select(h => $"; {h.Model} {h.Finished} of {h.Tries} in {h.MedianSeconds:0.0} s")) +
        $"; hooks {r.HooksUsed} of {r.Hooks}; {r.Attempts} attempt(s), {r.Replans} replan(s), replay {(r.Replayed switch { true => "matches", false => "DIFFERS", null => "not run" })}, {r.WallSeconds:0.0} s";
}

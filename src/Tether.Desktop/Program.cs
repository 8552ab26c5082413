using Corelet.Log;
using Corelet.Setting;
using Microsoft.Xna.Framework.Graphics;
using Tether.Desktop.Display;
using Tether.Desktop.Hosting;
using Tether.Desktop.Native;
using Tether.Desktop.Options;

namespace Tether.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        return new DesktopCommandLine().Invoke(args, Run);
    }

    private static int Run(DesktopOptions options)
    {
        var folders = HostFolders.For(options.DataDirectory);
        var dataProblem = HostFolders.Prepare(folders.Data);
        // A folder asked for by name that cannot be one (/proc, a file, a path that cannot be made) is
        // refused in one line; one that holds progress but cannot be written (a read-only copy) is played from.
        var holdsProgress = File.Exists(Path.Combine(folders.Data, SettingStore.FileName));
        if (dataProblem is not null && options.DataDirectory is not null && !holdsProgress)
        {
            Console.Error.WriteLine($"Tether: --data-dir '{options.DataDirectory}' cannot hold the game's data: {dataProblem}");
            return DesktopCommandLine.UsageErrorExitCode;
        }

        if (DisplayProblem.BeforeWindow() is { } noDisplay) return Refuse(noDisplay);

        // The host writes to the console; the game keeps the log file in the log folder.
        using var log = new LogService(folder: "");
        string? savingDisabled;
        DataFolderLock? folderLock = null;
        if (dataProblem is null)
        {
            folderLock = TakeLock(folders.Data, log, out savingDisabled);
        }
        else
        {
            savingDisabled = $"the data folder '{folders.Data}' cannot be written ({dataProblem})";
            log.Log(LogLevel.Error, $"Progress is not saved in this run: {savingDisabled}.");
        }

        using var heldLock = folderLock;

        TetherGame? game = null;
        using var exitSaving = new ExitSaving(() => game?.RunExitSavers() ?? true, () => game?.RequestQuit(), log);
        try
        {
            game = new TetherGame(options, log, folders, savingDisabled) { HoldDataFolder = heldLock is null ? null : heldLock.Confirm };
            using (game)
            {
                if (DisplayProblem.AfterWindow() is { } invisible) return Refuse(invisible);
                var xRequestFailed = WatchTheXConnection(game, log);
                game.Run();
                // What is left of the window would only fail again as it is taken down, this time
                // into Xlib's own handler, which SDL puts back as it quits: everything is saved.
                if (xRequestFailed()) Environment.Exit(game.ExitCode);
            }
            return game.ExitCode;
        }
        catch (NoSuitableGraphicsDeviceException)
        {
            // The device is made before the game boots: there is nothing of the player's to save yet.
            game?.RunExitSavers();
            return Refuse(DisplayProblem.NoOpenGl);
        }
        catch (Exception e)
        {
            // The crash path: what the player earned is saved before the process ends.
            var saved = game?.RunExitSavers() ?? true;
            // Not hidden: the whole error is reported and the process fails.
            log.Log(LogLevel.Fatal, $"Tether stopped because of an error{(saved ? "" : " (the progress could not be saved)")}: {e}");
            return 1;
        }
    }

    // The window destroyed or the X server gone: saved and left the normal way, not by Xlib's exit(1).
    /// <returns>Whether an X request has failed so far.</returns>
    private static Func<bool> WatchTheXConnection(TetherGame game, LogService log)
    {
        var failureReported = false;
        XConnectionWatch.Install(
            connectionLost: () =>
            {
                var saved = game.QuitWithoutWindow();
                log.Log(saved ? LogLevel.Info : LogLevel.Error, $"The connection to the X display was lost: progress {(saved ? "saved" : "could not be saved")}; quitting.");
                Environment.Exit(saved ? 0 : 1);
            },
            requestFailed: (code, request) =>
            {
                if (!failureReported) log.Log(LogLevel.Warning, $"X request {request} failed with error {code} (the window may have been destroyed): quitting.");
                failureReported = true;
                game.RequestQuit();
            });
        return () => failureReported;
    }

    private static int Refuse(string problem)
    {
        Console.Error.WriteLine("Tether: " + problem);
        return 1;
    }

    private static DataFolderLock? TakeLock(string folder, LogService log, out string? savingDisabled)
    {
        var taken = DataFolderLock.TryAcquire(folder, out var problem, out var heldByAnother);
        savingDisabled = problem;
        if (taken is not null)
            log.Log(LogLevel.Info, $"Data folder '{folder}' is held by this process ({Environment.ProcessId}).");
        else if (heldByAnother)
            log.Log(LogLevel.Warning, $"Tether is already running with the data folder '{folder}'. This copy plays without saving; close the other one to keep your progress.");
        else
            log.Log(LogLevel.Error, $"Progress is not saved in this run: {problem}.");
        return taken;
    }
}

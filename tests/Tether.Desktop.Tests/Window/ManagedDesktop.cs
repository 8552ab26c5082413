using System.Diagnostics;
using System.Text;
using Tether.Desktop.Tests.Smoke;

namespace Tether.Desktop.Tests.Window;

/// <summary>
/// A private X server with a real window manager (openbox) on it, and the game in a window that
/// the manager decorates, moves and sizes as a desktop does. Driven with xdotool, seen with import.
/// </summary>
internal sealed class ManagedDesktop : IDisposable
{
    public const int ScreenWidth = 1600, ScreenHeight = 1280;
    public static readonly string[] Tools = ["Xvfb", "openbox", "xdotool", "xprop", "import"];
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private readonly Process server = null!;
    private readonly Process manager;
    private readonly string display = "";
    private Process? game;
    private readonly StringBuilder gameOutput = new();

    public ManagedDesktop()
    {
        // Displays from :140 upwards are clear of the ones xvfb-run -a picks for the other tests.
        // A display is ours only once its lock names our server: another run may take it first.
        for (int number = 140 + Environment.ProcessId % 50; ; number++)
        {
            var lockFile = $"/tmp/.X{number}-lock";
            if (File.Exists(lockFile)) continue;
            display = ":" + number;
            var candidate = Start("Xvfb", [display, "-screen", "0", $"{ScreenWidth}x{ScreenHeight}x24", "-nolisten", "tcp"]);
            var clock = Stopwatch.StartNew();
            while (!candidate.HasExited && !HoldsLock(lockFile, candidate) && clock.Elapsed < Patience) Thread.Sleep(50);
            if (HoldsLock(lockFile, candidate) && !candidate.HasExited)
            {
                server = candidate;
                break;
            }
            if (!candidate.HasExited) candidate.Kill();
            candidate.Dispose();
        }
        WaitUntil(() => Run("xdotool", ["getdisplaygeometry"]).Ok, "the X server to start");
        manager = Start("openbox", ["--sm-disable"]);
        WaitUntil(() => Run("xprop", ["-root", "_NET_SUPPORTING_WM_CHECK"]).Output.Contains("window id", StringComparison.Ordinal), "the window manager to start");
    }

    private static bool HoldsLock(string lockFile, Process server)
    {
        try
        {
            return File.Exists(lockFile) && File.ReadAllText(lockFile).Trim() == server.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (IOException)
        {
            return false;
        }
    }

    public static string? Missing() => Tools.FirstOrDefault(t => DesktopProcess.FindOnPath(t) is null);

    public string Window { get; private set; } = "";

    public string GameOutput { get { lock (gameOutput) return gameOutput.ToString(); } }

    public void StartGame(params string[] args)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        game = Start(dotnet, [DesktopProcess.Executable, .. args], gameOutput);
        WaitUntil(() => Run("xdotool", ["search", "--name", "^Tether$"]) is { Ok: true } found && (Window = found.Output.Split('\n')[0].Trim()) != "",
            "the game's window");
        WaitUntil(() => Geometry().Width > 0, "the window to be mapped");
    }

    /// <summary>The window's client area on the screen, as the window manager placed it.</summary>
    public (int X, int Y, int Width, int Height) Geometry()
    {
        var shell = Run("xdotool", ["getwindowgeometry", "--shell", Window]);
        if (!shell.Ok) return default;
        var values = shell.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => int.TryParse(p[1], out var v) ? v : 0);
        return (values.GetValueOrDefault("X"), values.GetValueOrDefault("Y"), values.GetValueOrDefault("WIDTH"), values.GetValueOrDefault("HEIGHT"));
    }

    public void Key(string key)
    {
        Run("xdotool", ["windowactivate", "--sync", Window]);
        Run("xdotool", ["key", key]);
    }

    /// <summary>Sizes the window's client area, asking again while a busy manager has not done it yet.</summary>
    public void Resize(int width, int height) =>
        Retry(() => Run("xdotool", ["windowsize", Window, width.ToString(), height.ToString()]), () => Geometry() is var g && g.Width == width && g.Height == height,
            $"the window to be sized {width} x {height}");

    /// <summary>Takes the focus from the game as a desktop does when the window is minimised.</summary>
    public void Minimize() => Run("xdotool", ["windowminimize", "--sync", Window]);

    /// <summary>Gives the game the focus back.</summary>
    public void Activate() => Run("xdotool", ["windowactivate", "--sync", Window]);

    public void Move(int x, int y) => Run("xdotool", ["windowmove", Window, x.ToString(), y.ToString()]);

    /// <summary>The window's geometry once it has stopped changing (the manager has settled a move or a resize).</summary>
    public (int X, int Y, int Width, int Height) SettledGeometry()
    {
        var last = Geometry();
        WaitUntil(() => { Thread.Sleep(400); var now = Geometry(); var same = now == last; last = now; return same; }, "the window to settle");
        return last;
    }

    private void Retry(Action act, Func<bool> done, string what)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            act();
            for (int i = 0; i < 20; i++)
            {
                if (done()) return;
                Thread.Sleep(100);
            }
            if (clock.Elapsed > Patience) Assert.Fail($"Timed out waiting for {what} (the window: {Geometry()}).\n{GameOutput}");
        }
    }

    /// <summary>A press held for a tenth of a second, as a person clicks, at a point of the screen.</summary>
    public void Click(int screenX, int screenY)
    {
        Run("xdotool", ["mousemove", "--sync", screenX.ToString(), screenY.ToString()]);
        Run("xdotool", ["mousedown", "1"]);
        Thread.Sleep(100);
        Run("xdotool", ["mouseup", "1"]);
    }

    /// <summary>The screen as it is now, kept in the temporary folder for a failure's message.</summary>
    public string KeepCapture()
    {
        var file = Path.Combine(Path.GetTempPath(), $"tether-wm-failure-{Guid.NewGuid():N}.png");
        return Run("import", ["-window", "root", file]).Ok ? file : "not captured";
    }

    public Picture Capture()
    {
        var file = Path.Combine(Path.GetTempPath(), $"tether-wm-{Guid.NewGuid():N}.png");
        try
        {
            var capture = Run("import", ["-window", "root", file]);
            Assert.True(capture.Ok, "import could not capture the screen: " + capture.Output);
            return Picture.Load(file);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>Closes the window the way a player does (Alt+F4, so the manager asks the window to close) and gives the exit code.</summary>
    public int CloseGame()
    {
        // The manager may still be busy with the last move or resize; a person would press again.
        for (int attempt = 0; attempt < 3 && !game!.HasExited; attempt++)
        {
            Thread.Sleep(300);
            Key("alt+F4");
            game.WaitForExit(5000);
        }
        return WaitForGameExit();
    }

    /// <summary>Ends the X server under the game, as a display that stops or crashes does.</summary>
    public void KillServer()
    {
        server.Kill();
        server.WaitForExit();
    }

    /// <summary>Another client acting on the game's window: "windowkill" ends its connection, "windowclose" destroys the window.</summary>
    public void OnTheWindow(string xdotoolCommand) => Assert.True(Run("xdotool", [xdotoolCommand, Window]).Ok, $"xdotool {xdotoolCommand} failed");

    /// <summary>Waits for the game to end and gives its exit code.</summary>
    public int WaitForGameExit()
    {
        Assert.True(game!.WaitForExit(Patience), $"the game did not exit (its window: {Geometry()}; the manager {(manager.HasExited ? "has exited" : "runs")})\n{GameOutput}");
        game.WaitForExit();
        return game.ExitCode;
    }

    public void WaitUntil(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > Patience) Assert.Fail($"Timed out waiting for {what} (the window: {Geometry()}; the screen: {KeepCapture()}).\n{GameOutput}");
            Thread.Sleep(100);
        }
    }

    public void Dispose()
    {
        foreach (var process in new[] { game, manager, server })
        {
            if (process is null) continue;
            try { if (!process.HasExited) process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            process.WaitForExit(5000);
            process.Dispose();
        }
    }

    /// <summary>A program on this desktop's display, its output captured, no sound device needed.</summary>
    private ProcessStartInfo OnThisDisplay(string program, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        start.Environment["ALSOFT_DRIVERS"] = "null";
        return start;
    }

    private Process Start(string program, IEnumerable<string> args, StringBuilder? output = null)
    {
        var process = Process.Start(OnThisDisplay(program, args)) ?? throw new InvalidOperationException($"Could not start {program}.");
        process.OutputDataReceived += (_, e) => { if (e.Data is not null && output is not null) lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null && output is not null) lock (output) output.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private (bool Ok, string Output) Run(string program, IEnumerable<string> args)
    {
        using var process = Process.Start(OnThisDisplay(program, args))!;
        var output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode == 0, output);
    }
}

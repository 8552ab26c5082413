namespace Tether.Desktop.Tests.Smoke;

/// <summary>Starting on a machine that lacks something: a clear message, and the game plays if it can.</summary>
// One game process of these at a time: beside the window-manager tests, more would starve them.
[Collection("Game processes")]
public sealed class BadMachineTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tether-bad-machine-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<string, string[]> Machines => new()
    {
        { "no fonts", ["No fonts found: texts will not be drawn. Install fonts (Debian/Ubuntu: apt-get install fontconfig fonts-dejavu-core fonts-noto-cjk"] },
        {
            "unwritable data and log folders",
            [
                "Progress is not saved in this run: the data folder '/proc/tether-nowhere/tether' cannot be written",
                "Could not open the log file '/proc/tether-nowhere/tether/logs/tether.log'",
            ]
        },
    };

    [XvfbTheory]
    [MemberData(nameof(Machines))]
    public void TheGameStartsSaysWhatIsWrongAndPlays(string machine, string[] messages)
    {
        var environment = new Dictionary<string, string>();
        var args = new List<string> { "--mute", "--screenshot", Path.Combine(folder, "shot.png"), "--frames", "30" };
        if (machine == "no fonts")
        {
            var config = Path.Combine(folder, "fonts.conf");
            File.WriteAllText(config, "<?xml version=\"1.0\"?>\n<fontconfig></fontconfig>\n");
            environment["FONTCONFIG_FILE"] = config;
            args.AddRange(["--data-dir", Path.Combine(folder, "data")]);
        }
        else
        {
            // Nothing can be made below /proc, not even by root.
            environment["XDG_DATA_HOME"] = "/proc/tether-nowhere";
            environment["XDG_STATE_HOME"] = "/proc/tether-nowhere";
        }

        var run = DesktopProcess.Run(args, underXvfb: true, environment);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.True(File.Exists(Path.Combine(folder, "shot.png")));
        foreach (var message in messages) Assert.Contains(message, run.Errors);
        Assert.DoesNotContain("Exception", run.Output + run.Errors);
    }

    // Where the window cannot be shown at all: SDL would run it invisibly off screen, or MonoGame throw.
    public static TheoryData<string, string> NoWindow => new()
    {
        { "no DISPLAY", "Tether: no display: set DISPLAY or run under a desktop session" },
        { "a DISPLAY with no server", "Tether: no display: set DISPLAY or run under a desktop session" },
        { "no OpenGL", "Tether: no OpenGL 3 driver: install the graphics driver's OpenGL support (Debian/Ubuntu: apt-get install libgl1 libgl1-mesa-dri libglx-mesa0)" },
    };

    [XvfbTheory]
    [MemberData(nameof(NoWindow))]
    public void WithoutADisplayOrOpenGlTheGameSaysSoInOneLineExitsWith1AndLeavesTheDataAlone(string machine, string message)
    {
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        var settings = Path.Combine(data, "settings.json");
        File.WriteAllText(settings, "{\"version\": 1, \"values\": {\"UserData.OwnCoin\": {\"t\": \"int\", \"v\": 4321}}}\n");
        var before = File.ReadAllBytes(settings);
        var environment = new Dictionary<string, string> { ["SDL_VIDEODRIVER"] = "", ["WAYLAND_DISPLAY"] = "" };
        if (machine == "no DISPLAY") environment["DISPLAY"] = "";
        // Far above the displays xvfb-run and the window-manager tests take.
        if (machine == "a DISPLAY with no server") environment["DISPLAY"] = ":987";
        var serverArgs = machine == "no OpenGL" ? DesktopProcess.XvfbScreen + " -extension GLX" : DesktopProcess.XvfbScreen;

        var run = DesktopProcess.Run(["--data-dir", data, "--mute"], underXvfb: machine == "no OpenGL", environment, serverArgs);

        Assert.True(run.ExitCode == 1, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.Equal([message], run.Errors.Split('\n').Where(l => l.StartsWith("Tether", StringComparison.Ordinal)));
        Assert.DoesNotContain("Exception", run.Output + run.Errors);
        Assert.Equal(before, File.ReadAllBytes(settings));
        // No backup, window file or log: at most the lock, taken before the window could be tried.
        Assert.Empty(Directory.GetFileSystemEntries(data).Select(Path.GetFileName).Except(["settings.json", "tether.lock"]));
        if (machine == "no DISPLAY") Assert.False(File.Exists(Path.Combine(data, "tether.lock")));
    }
}

/// <summary>A theory that needs an X server for the window; skipped where xvfb-run is missing.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        if (DesktopProcess.XvfbRun is null)
            Skip = "xvfb-run is not installed, so no X server can be started for the window (Debian/Ubuntu: apt-get install xvfb xauth).";
    }
}

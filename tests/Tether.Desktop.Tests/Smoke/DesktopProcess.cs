using System.Diagnostics;
using System.Text;

namespace Tether.Desktop.Tests.Smoke;

/// <summary>Runs the built desktop executable (next to this test assembly) as a child process.</summary>
internal static class DesktopProcess
{
    public const string XvfbScreen = "-screen 0 1024x1280x24";
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    public static string Executable => Path.Combine(AppContext.BaseDirectory, "Tether.Desktop.dll");

    /// <summary>xvfb-run on the PATH, or null where no X server can be started.</summary>
    public static string? XvfbRun { get; } = FindOnPath("xvfb-run");

    public readonly record struct Result(int ExitCode, string Output, string Errors);

    /// <param name="underXvfb">Start a private X server for the window.</param>
    /// <param name="environment">Extra variables for the child (an empty value removes one); ALSOFT_DRIVERS defaults to "null" so no sound device is needed.</param>
    /// <param name="xvfbServerArgs">The private X server's arguments; a screen as large as the window's by default.</param>
    public static Result Run(IEnumerable<string> args, bool underXvfb, IReadOnlyDictionary<string, string>? environment = null, string xvfbServerArgs = XvfbScreen)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        ProcessStartInfo start;
        if (underXvfb)
        {
            start = new ProcessStartInfo(XvfbRun ?? throw new InvalidOperationException("xvfb-run is not installed."));
            foreach (var a in new[] { "-a", "-s", xvfbServerArgs, dotnet }) start.ArgumentList.Add(a);
        }
        else
        {
            start = new ProcessStartInfo(dotnet);
        }

        start.ArgumentList.Add(Executable);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        start.Environment["ALSOFT_DRIVERS"] = "null";
        foreach (var (key, value) in environment ?? new Dictionary<string, string>())
        {
            if (value.Length == 0) start.Environment.Remove(key);
            else start.Environment[key] = value;
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start the desktop executable.");
        var output = new StringBuilder();
        var errors = new StringBuilder();
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (errors) errors.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The desktop executable did not exit within {Timeout.TotalSeconds} s.\n{output}\n{errors}");
        }

        process.WaitForExit();
        return new Result(process.ExitCode, output.ToString(), errors.ToString());
    }

    public static string? FindOnPath(string program)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate)) return candidate;
        }

        return null;
    }
}

/// <summary>A test that needs an X server for the window; skipped, saying why, where xvfb-run is missing.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (DesktopProcess.XvfbRun is null)
            Skip = "xvfb-run is not installed, so no X server can be started for the window (Debian/Ubuntu: apt-get install xvfb xauth).";
    }
}

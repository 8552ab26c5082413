using System.Globalization;
using System.Text;
using Tether.Engine.Timing;

namespace Corelet.Log;

/// <summary>
/// The game's log: every line goes to the console (warnings and worse to stderr), to the file
/// "tether.log" in the log folder, and to any added sink. The previous run's file is kept as
/// "tether.previous.log". Logging never throws: a file that cannot be written (full disk, no
/// permission) only stops file logging, with one warning on the console.
/// </summary>
public sealed class LogService : ILogSink, IDisposable
{
    public const string FileName = "tether.log";
    public const string PreviousFileName = "tether.previous.log";

    private readonly object gate = new();
    private readonly TextWriter standardOutput;
    private readonly TextWriter standardError;
    private readonly List<ILogSink> sinks = new();
    private StreamWriter? file;

    /// <param name="folder">Log folder (the host's choice, e.g. <see cref="UserFolders.LogFolder"/>); empty to log to no file.</param>
    /// <param name="minimumLevel">Lines below this level are dropped everywhere.</param>
    public LogService(string folder, LogLevel minimumLevel = LogLevel.Info, TextWriter? standardOutput = null, TextWriter? standardError = null)
        : this(folder, minimumLevel, standardOutput, standardError, static path => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read))
    {
    }

    /// <param name="openFile">Opens the log file; a test passes a file on a disk that fills up.</param>
    internal LogService(string folder, LogLevel minimumLevel, TextWriter? standardOutput, TextWriter? standardError, Func<string, FileStream> openFile)
    {
        MinimumLevel = minimumLevel;
#pragma warning disable RS0030 // the log is what writes to the console
        this.standardOutput = standardOutput ?? Console.Out;
        this.standardError = standardError ?? Console.Error;
#pragma warning restore RS0030
        if (folder.Length > 0)
        {
            FilePath = Path.Combine(folder, FileName);
            file = OpenFile(folder, FilePath, openFile);
        }
    }

    public LogLevel MinimumLevel { get; set; }

    /// <summary>The log file, or null when this log writes no file.</summary>
    public string? FilePath { get; }

    public bool IsWritingFile
    {
        get
        {
            lock (gate)
            {
                return file is not null;
            }
        }
    }

    public void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (gate)
        {
            sinks.Add(sink);
        }
    }

    public bool RemoveSink(ILogSink sink)
    {
        lock (gate)
        {
            return sinks.Remove(sink);
        }
    }

    public void Log(LogLevel level, string message)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        lock (gate)
        {
            string line = string.Create(CultureInfo.InvariantCulture, $"{WallClock.Machine.GetLocalNow():yyyy-MM-dd HH:mm:ss.fff} [{level}] {message}");
            WriteConsole(level >= LogLevel.Warning ? standardError : standardOutput, line);
            WriteFile(line);
            foreach (ILogSink sink in sinks)
            {
                try
                {
                    sink.Log(level, message);
                }
                catch (Exception)
                {
                    // A broken extra sink must not stop the others.
                }
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            try
            {
                file?.Dispose();
            }
            catch (IOException)
            {
                // Nothing left to report it to.
            }

            file = null;
        }
    }

    private StreamWriter? OpenFile(string folder, string path, Func<string, FileStream> openFile)
    {
        try
        {
            Directory.CreateDirectory(folder);
            if (File.Exists(path))
            {
                File.Move(path, Path.Combine(folder, PreviousFileName), overwrite: true);
            }

            return new StreamWriter(openFile(path), new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            WriteConsole(standardError, $"[Warning] Could not open the log file '{path}': {e.Message}. Logging to the console only.");
            return null;
        }
    }

    private void WriteFile(string line)
    {
        if (file is null)
        {
            return;
        }

        try
        {
            file.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            StreamWriter broken = file;
            file = null;
            WriteConsole(standardError, $"[Warning] Could not write the log file '{FilePath}': {e.Message}. File logging stopped.");
            try
            {
                broken.Dispose();
            }
            catch (Exception)
            {
                // The stream is already unusable; its buffered bytes are lost either way.
            }
        }
    }

    private static void WriteConsole(TextWriter writer, string line)
    {
        try
        {
            writer.WriteLine(line);
        }
        catch (Exception)
        {
            // A closed console (e.g. a detached terminal) must not stop the game.
        }
    }
}

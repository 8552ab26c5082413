/*
 * Checks that LogService sends a line to the console, a file and added sinks, and that it keeps
 * logging when the file cannot be opened or written. String writers stand in for both console
 * streams, and MemoryLogSink captures entries for comparison. Tests work in a temporary folder
 * that Dispose removes after each one. Where a test reads a log file back, the service is disposed
 * first.
 */
namespace Corelet.Tests.Log;

using Corelet.Log;
using Corelet.Tests.Setting;

public sealed class LogServiceTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly StringWriter standardOutput = new();
    private readonly StringWriter standardError = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void LinesGoToConsoleFileAndSinks()
    {
        var capture = new MemoryLogSink();
        // The block ends before the checks so that the service has closed its file by the time it
        // is read.
        using (var log = new LogService(folder.Path, LogLevel.Info, standardOutput, standardError))
        {
            log.AddSink(capture);
            // Debug lies below the Info threshold given above, so this line must reach none of the
            // outputs.
            log.Debug("hidden");
            log.Info("初始化游戏设置.");
            log.Warning("Can not parse config '{0}'.", "x");
            log.Error("failed {0} of {1}", 1.5, 3);
        }

        Assert.Equal(
            [new LogEntry(LogLevel.Info, "初始化游戏设置."), new LogEntry(LogLevel.Warning, "Can not parse config 'x'."), new LogEntry(LogLevel.Error, "failed 1.5 of 3")],
            capture.Entries);
        Assert.EndsWith("[Info] 初始化游戏设置.", standardOutput.ToString().Trim());
        string[] errors = standardError.ToString().Trim().Split('\n');
        // Warning and Error go to standard error and Info to standard output, hence two lines here
        // while the file holds three.
        Assert.Equal(2, errors.Length);
        Assert.EndsWith("[Error] failed 1.5 of 3", errors[1]);
        string[] fileLines = File.ReadAllLines(folder.File(LogService.FileName));
        Assert.Equal(3, fileLines.Length);
        Assert.EndsWith("[Warning] Can not parse config 'x'.", fileLines[1]);
    }

    /// <summary>
    /// With no arguments the text is not treated as a format, so its braces survive. Arguments
    /// without a placeholder are dropped. A format that cannot be filled is kept as it stands, with
    /// the arguments after " | ".
    /// </summary>
    [Theory]
    [InlineData("no arguments {keeps} braces", new object[0], "no arguments {keeps} braces")]
    [InlineData("加载场景失败,自动重启框架！", new object[] { "Assets/MainGame/Scenes/Game.scene" }, "加载场景失败,自动重启框架！")]
    [InlineData("value {0:N1}", new object[] { 1234.5 }, "value 1,234.5")]
    [InlineData("missing {1}", new object[] { "a" }, "missing {1} | a")]
    public void MessagesAreFormattedInvariantlyAndNeverThrow(string format, object[] args, string expected)
    {
        var capture = new MemoryLogSink();
        capture.Info(format, args);
        Assert.Equal(expected, Assert.Single(capture.Entries).Message);
    }

    [Fact]
    public void ThePreviousRunsFileIsKept()
    {
        using (var first = new LogService(folder.Path, LogLevel.Info, standardOutput, standardError))
        {
            first.Info("first run");
        }

        // Opening the second service in the same folder moves the first run's file to
        // PreviousFileName before a new one is started.
        using (var second = new LogService(folder.Path, LogLevel.Info, standardOutput, standardError))
        {
            second.Info("second run");
        }

        Assert.EndsWith("first run", File.ReadAllText(folder.File(LogService.PreviousFileName)).Trim());
        Assert.EndsWith("second run", File.ReadAllText(folder.File(LogService.FileName)).Trim());
    }

    [Fact]
    public void AFullDiskStopsOnlyTheFile()
    {
        var capture = new MemoryLogSink();
        // The stream gives out after 200 bytes. The twenty messages take 38 or 39 characters each,
        // about 770 in total, so the failure comes partway through the loop.
        using var log = new LogService(folder.Path, LogLevel.Info, standardOutput, standardError, path => new LimitedFileStream(path, capacity: 200));
        log.AddSink(capture);

        for (int i = 0; i < 20; i++)
        {
            log.Info("line {0} with some text to fill the disk", i);
        }

        Assert.False(log.IsWritingFile);
        Assert.Equal(20, capture.Entries.Count);
        Assert.Contains("line 19 with some text", standardOutput.ToString());
        // A single line on standard error shows that the failure is reported once and not repeated
        // for the lines that follow.
        string warning = Assert.Single(standardError.ToString().Trim().Split('\n'));
        Assert.Contains($"Could not write the log file '{log.FilePath}': No space left on device. File logging stopped.", warning);
    }

    [Fact]
    public void AnUnusableFolderMeansConsoleOnly()
    {
        // A plain file sits where the folder should be, so no log file can be created beneath it.
        string blocked = folder.File("not-a-folder");
        File.WriteAllText(blocked, string.Empty);

        using var log = new LogService(blocked, LogLevel.Info, standardOutput, standardError);
        log.Info("still logged");

        Assert.False(log.IsWritingFile);
        Assert.Contains("still logged", standardOutput.ToString());
        Assert.Contains($"Could not open the log file '{Path.Combine(blocked, LogService.FileName)}'", standardError.ToString());
    }

    [Fact]
    public void CaptureKeepsTheLastEntries()
    {
        var capture = new MemoryLogSink(capacity: 3);
        for (int i = 1; i <= 5; i++)
        {
            capture.Warning("{0}", i);
        }

        // Five entries into a capacity of 3 push out the oldest two, leaving 3, 4 and 5 in order.
        Assert.Equal(["3", "4", "5"], capture.MessagesAt(LogLevel.Warning));
    }
}

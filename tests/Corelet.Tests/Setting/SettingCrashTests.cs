using System.Diagnostics;
using SettingCrashChild;

namespace Corelet.Tests.Setting;

using Corelet.Log;
using Corelet.Setting;

/// <summary>Kills a real process in the middle of its saves and checks what it leaves on disk.</summary>
public sealed class SettingCrashTests
{
    private const int Rounds = 30;

    [Fact]
    public void AKilledSaveLeavesACompleteOldOrNewState()
    {
        using var folder = new TempFolder();
        var random = new Random(7301);
        int previous = 0;
        for (int round = 0; round < Rounds; round++)
        {
            int announced = RunAndKill(folder.Path, TimeSpan.FromMilliseconds(random.Next(0, 80)));

            var log = new MemoryLogSink();
            SettingStore store = SettingStore.Open(folder.Path, log);
            int counter = store.GetInt(CrashPayload.CounterKey);
            Assert.True(counter >= announced && counter >= previous, $"round {round}: counter {counter} after {announced} was saved");
            string text = store.GetString(CrashPayload.TextKey);
            Assert.Equal(CrashPayload.Text(counter), text);
            Assert.Equal(CrashPayload.Checksum(text), store.GetInt(CrashPayload.ChecksumKey));
            Assert.Equal(CrashPayload.Half(counter), store.GetFloat(CrashPayload.HalfKey, -1f));
            Assert.Equal(CrashPayload.Even(counter), store.GetBool(CrashPayload.EvenKey, !CrashPayload.Even(counter)));
            Assert.Equal(5, store.Count);
            Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Error);
            previous = counter;
        }

        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
    }

    /// <returns>The counter of the child's first completed save.</returns>
    private static int RunAndKill(string folder, TimeSpan delay)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "SettingCrashChild.dll"));
        start.ArgumentList.Add(folder);
        using Process child = Process.Start(start) ?? throw new InvalidOperationException("The crash child did not start.");
        try
        {
            Task<string?> firstLine = child.StandardOutput.ReadLineAsync();
            Assert.True(firstLine.Wait(TimeSpan.FromSeconds(30)), "The crash child did not save within 30 s.");
            string line = firstLine.Result ?? throw new InvalidOperationException("The crash child ended early: " + child.StandardError.ReadToEnd());
            Assert.StartsWith("saved ", line);
            Thread.Sleep(delay);
            Assert.False(child.HasExited, "The crash child stopped saving by itself.");
            return int.Parse(line["saved ".Length..], System.Globalization.CultureInfo.InvariantCulture);
        }
        finally
        {
            if (!child.HasExited)
            {
                child.Kill(entireProcessTree: true);
            }

            child.WaitForExit();
        }
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}

using System.Diagnostics;
using System.Globalization;
using Tether.Testing;

namespace Corelet.Tests.Resource;

/// <summary>Kills a real process in the middle of a resource update and checks what the next start finds.</summary>
public sealed class UpdateCrashTests
{
    private const int ChangedFiles = 6;

    [Fact]
    public async Task AnUpdateKilledAtAnyMomentLeavesTheOldOrTheNewSetAndFinishesNextTime()
    {
        using var world = new UpdateWorld();
        var update = new Dictionary<string, byte[]>(UpdateWorld.Shipped);
        for (var i = 0; i < ChangedFiles; i++) update[$"GameRes/Textures/Extra/{i}.png"] = UpdateWorld.Bytes(100 + i, 40_000);
        update["DataTable/SkinTable.txt"] = UpdateWorld.Updated["DataTable/SkinTable.txt"];
        var n = world.Publish(2, update);
        var names = update.Keys.ToArray();
        var oldSet = names.ToDictionary(k => k, k => UpdateWorld.Shipped.GetValueOrDefault(k, Array.Empty<byte>()));
        // Each file takes a little while, so that kills land inside downloads as well as between them.
        world.Server.Override = path => path.StartsWith("Android/Assets", StringComparison.Ordinal)
            ? new Reply { Body = File.ReadAllBytes(Path.Combine(world.Site, path)), Stall = TimeSpan.FromMilliseconds(15) }
            : null;

        // Kill points: after the list, after each file, and a spread of moments in between and during the commit.
        var random = new Random(1507);
        var points = new List<(string line, int delayMs)> { ("listed", 0), ("listed", 5) };
        for (var f = 1; f <= ChangedFiles + 1; f++) points.Add(("file " + f, random.Next(0, 4)));
        for (var i = 0; i < 4; i++) points.Add(("file " + (ChangedFiles + 1), random.Next(0, 3)));
        var outcomes = new Dictionary<string, int> { ["old"] = 0, ["new"] = 0 };
        foreach (var (line, delay) in points)
        {
            if (Directory.Exists(world.Data)) Directory.Delete(world.Data, recursive: true);
            RunAndKill(world, n, line, TimeSpan.FromMilliseconds(delay));

            var seen = world.Visible(names);
            var isOld = names.All(k => seen[k].AsSpan().SequenceEqual(oldSet[k]));
            var isNew = names.All(k => seen[k].AsSpan().SequenceEqual(update[k]));
            Assert.True(isOld || isNew, $"killed at '{line}' + {delay} ms: a mix of old and new files is visible");
            outcomes[isNew ? "new" : "old"]++;

            // The next start cleans up and finishes the update.
            var store = world.Store();
            var (ok, _) = await world.Run(world.Updater(store), n);
            Assert.True(ok, $"the update after a kill at '{line}' did not finish");
            Assert.Empty(UpdateWorld.FilesIn(store.TempFolder));
            var after = world.Visible(names);
            Assert.All(names, k => Assert.Equal(update[k], after[k]));
        }
        Assert.True(outcomes["old"] > 0, "no kill landed before the commit");
    }

    private static void RunAndKill(UpdateWorld world, VersionListNumbers n, string killAfter, TimeSpan delay)
    {
        var start = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "UpdateCrashChild.dll"));
        foreach (var a in new[] { world.Data, world.Package, world.Prefix })
            start.ArgumentList.Add(a);
        foreach (var v in new[] { n.Length, n.HashCode, n.ZipLength, n.ZipHashCode })
            start.ArgumentList.Add(v.ToString(CultureInfo.InvariantCulture));
        using var child = Process.Start(start) ?? throw new InvalidOperationException("The update child did not start.");
        _ = child.StandardError.ReadToEndAsync();
        try
        {
            while (true)
            {
                var next = child.StandardOutput.ReadLineAsync();
                Assert.True(next.Wait(TimeSpan.FromSeconds(30)), "The update child said nothing for 30 s.");
                var line = next.Result;
                if (line == null || line == "done" || line == "failed") return; // it finished before the kill point
                if (line != killAfter) continue;
                if (delay > TimeSpan.Zero) Thread.Sleep(delay);
                return;
            }
        }
        finally
        {
            if (!child.HasExited) child.Kill(entireProcessTree: true);
            child.WaitForExit();
        }
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}

using System.Diagnostics;
using System.Globalization;
using Corelet.Resource;
using Tether.Testing;

namespace Corelet.Tests.Resource;

/// <summary>Kills a real process in the middle of a resource update and checks what the next start finds.</summary>
public sealed class UpdateCrashTests
{
    private const int ChangedFiles = 7;

    private sealed class Pacing
    {
        public SemaphoreSlim Permits = new(0);
        /// <summary>Requests after this many get half their body, then the server goes quiet.</summary>
        public int CutAfter = int.MaxValue;
        public int Served;
        public bool Free;
    }

    [Fact]
    public async Task AnUpdateKilledAtAnyMomentLeavesTheOldOrTheNewSetAndFinishesNextTime()
    {
        using var world = new UpdateWorld();
        var update = new Dictionary<string, byte[]>(UpdateWorld.Shipped);
        for (var i = 0; i < ChangedFiles - 1; i++) update[$"GameRes/Textures/Extra/{i}.png"] = UpdateWorld.Bytes(100 + i, 40_000);
        update["DataTable/SkinTable.txt"] = UpdateWorld.Updated["DataTable/SkinTable.txt"];
        var n = world.Publish(2, update);
        var names = update.Keys.ToArray();
        var oldSet = names.ToDictionary(k => k, k => UpdateWorld.Shipped.GetValueOrDefault(k, Array.Empty<byte>()));
        var pacing = new Pacing();
        // The server hands out files only as the test allows, so that a kill lands where the test wants it.
        world.Server.Override = path =>
        {
            if (!path.StartsWith("Android/Assets", StringComparison.Ordinal)) return null;
            var p = pacing;
            var body = File.ReadAllBytes(Path.Combine(world.Site, path));
            if (p.Free) return new Reply { Body = body };
            if (Interlocked.Increment(ref p.Served) > p.CutAfter) return new Reply { Body = body, SendOnly = body.Length / 2, HoldOpen = TimeSpan.FromSeconds(30) };
            return new Reply { Body = body, Gate = p.Permits.WaitAsync() };
        };

        // (files let through, cut the next one mid-body, extra wait after the line): between any two
        // files, inside a file, and right at the commit, where either set may be found.
        var random = new Random(1507);
        var rounds = new List<(int files, bool midFile, int delayMs)>();
        for (var f = 0; f < ChangedFiles; f++) rounds.Add((f, false, random.Next(0, 3)));
        rounds.Add((0, true, 0));
        rounds.Add((4, true, 0));
        for (var i = 0; i < 4; i++) rounds.Add((ChangedFiles, false, random.Next(0, 3)));

        foreach (var (files, midFile, delay) in rounds)
        {
            if (Directory.Exists(world.Data)) Directory.Delete(world.Data, recursive: true);
            pacing = new Pacing { CutAfter = midFile ? files : int.MaxValue };
            if (midFile) pacing.Permits.Release(ChangedFiles);
            else if (files > 0) pacing.Permits.Release(files);
            var server = world.Server;
            RunAndKill(world, n, files == 0 ? "listed" : "file " + files, TimeSpan.FromMilliseconds(delay),
                midFile ? () => server.CutReplies > 0 : null);

            var seen = world.Visible(names);
            var isOld = names.All(k => seen[k].AsSpan().SequenceEqual(oldSet[k]));
            var isNew = names.All(k => seen[k].AsSpan().SequenceEqual(update[k]));
            var where = $"killed after {files} files{(midFile ? ", inside the next" : "")}";
            if (files < ChangedFiles) Assert.True(isOld, $"{where}: the old set is not what the game sees");
            else Assert.True(isOld || isNew, $"{where}: a mix of old and new files is visible");

            // The next start cleans up and finishes the update.
            pacing.Free = true;
            var store = world.Store();
            var (ok, _) = await world.Run(world.Updater(store), n);
            Assert.True(ok, $"the update after a kill ({where}) did not finish");
            Assert.Empty(UpdateWorld.FilesIn(store.TempFolder));
            var after = world.Visible(names);
            Assert.All(names, k => Assert.Equal(update[k], after[k]));
        }
    }

    private static void RunAndKill(UpdateWorld world, VersionListNumbers n, string killAfter, TimeSpan delay, Func<bool>? alsoWaitFor)
    {
        var start = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "UpdateCrashChild.dll"));
        foreach (var a in new[] { world.Data, world.Package, world.Prefix })
            start.ArgumentList.Add(a);
        foreach (var v in new[] { n.Length, n.HashCode, n.ZipLength, n.ZipHashCode })
            start.ArgumentList.Add(v.ToString(CultureInfo.InvariantCulture));
        using var child = Process.Start(start) ?? throw new InvalidOperationException("The update child did not start.");
        var errors = child.StandardError.ReadToEndAsync();
        try
        {
            // Beside a suite that runs windows and timers, the children should not starve them.
            child.PriorityClass = ProcessPriorityClass.BelowNormal;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // Gone already, or not allowed: the run is the same.
        }
        try
        {
            while (true)
            {
                var next = child.StandardOutput.ReadLineAsync();
                if (!next.Wait(TimeSpan.FromSeconds(30)))
                {
                    child.Kill(entireProcessTree: true);
                    Assert.Fail($"The update child said nothing for 30 s (waiting for '{killAfter}'): {errors.Result}");
                }
                var line = next.Result;
                if (line == null || line == "done" || line == "failed") return; // it finished before the kill point
                if (line != killAfter) continue;
                var waited = System.Diagnostics.Stopwatch.StartNew();
                while (alsoWaitFor != null && !alsoWaitFor() && waited.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(1);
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

/*
 * Times the game's resource update code over real HTTP and real files, all kept under one
 * temporary folder. Setup builds two sites there, "full" from the shipped assets and "big" from
 * random files, and fetches both version lists. It commits the full list to the "data" store,
 * which the up-to-date check reopens, and keeps the big list with its check result for the
 * download. The download writes to a separate "bigdata" store, emptied before each iteration, so
 * the two benchmarks don't disturb each other.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Corelet.Resource;
using Corelet.WebRequest;
using Tether.Data;
using Tether.Testing;
using Tether.Tools.ResourcePack;

namespace Tether.Benchmarks.Updates;

/// <summary>
/// The resource update against a loopback server: the check of a server that has nothing new
/// (version.txt, the committed list, every listed file compared with the package), and the
/// download of a 20 MB update (20 files of 1 MiB that do not compress).
/// </summary>
[SimpleJob(RunStrategy.Monitoring, warmupCount: 2, iterationCount: 10)]
public class UpdateBenchmarks
{
    private const int BigFiles = 20;
    private const int BigFileSize = 1 << 20;

    private string folder = "";
    private LoopbackHttpServer server = null!;
    private string package = "";
    private string data = "";
    private VersionInfo fullInfo = null!;
    /// <summary>
    /// The list, its bytes and the check result are made once in Setup, so the download benchmark's
    /// time holds neither the fetch of the list nor the comparison.
    /// </summary>
    private (VersionList List, byte[] Bytes) bigList;
    private ResourceCheck bigCheck = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The new GUID keeps runs apart, and lets Cleanup delete the whole folder without touching
        // another run's files.
        folder = Path.Combine(Path.GetTempPath(), "tether-update-bench-" + Guid.NewGuid().ToString("N"));
        package = AppContext.BaseDirectory;
        var site = Path.Combine(folder, "site");
        server = new LoopbackHttpServer(site);

        // The whole shipped asset tree as an update: every file is listed, none needs a download.
        UpdateFolder.Build(Path.Combine(package, "Assets"), Path.Combine(site, "full"), 1);
        // The list's lengths and hash codes come from version.txt, so it has to be built and read
        // before the list can be fetched.
        fullInfo = VersionInfo.FromJson(File.ReadAllBytes(Path.Combine(site, "full", "version.txt")), out _)!;
        data = Path.Combine(folder, "data");
        var store = new ResourceStore(data, package);
        store.Load();
        var updater = new ResourceUpdater(store, new ResourceUpdateOptions(), _ => { });
        var full = updater.FetchVersionListAsync(server.BaseAddress + "/full/Android", fullInfo.VersionListLength, fullInfo.VersionListHashCode,
            fullInfo.VersionListZipLength, fullInfo.VersionListZipHashCode).GetAwaiter().GetResult();
        // Commits the list to the data folder; CheckUpToDateServer opens a new store on that
        // folder and throws unless it finds this version there.
        updater.CommitIfComplete(full.List, full.Bytes, updater.Check(full.List));

        var big = Path.Combine(folder, "big", "MainGame", "Extra");
        Directory.CreateDirectory(big);
        var random = new Random(2024);
        var bytes = new byte[BigFileSize];
        for (var i = 0; i < BigFiles; i++)
        {
            // One buffer is refilled for each file, so the contents differ between files, and the
            // fixed seed repeats them from run to run.
            random.NextBytes(bytes);
            File.WriteAllBytes(Path.Combine(big, $"blob{i}.bytes"), bytes);
        }
        UpdateFolder.Build(Path.Combine(folder, "big"), Path.Combine(site, "big"), 2);
        var bigInfo = VersionInfo.FromJson(File.ReadAllBytes(Path.Combine(site, "big", "version.txt")), out _)!;
        var bigStore = new ResourceStore(Path.Combine(folder, "bigdata"), package);
        bigStore.Load();
        var bigUpdater = new ResourceUpdater(bigStore, new ResourceUpdateOptions(), _ => { });
        bigList = bigUpdater.FetchVersionListAsync(server.BaseAddress + "/big/Android", bigInfo.VersionListLength, bigInfo.VersionListHashCode,
            bigInfo.VersionListZipLength, bigInfo.VersionListZipHashCode).GetAwaiter().GetResult();
        // Checked against a store that holds no download yet. The result stays right for later
        // iterations only because EmptyBigStore brings that state back, and this list is not
        // committed here.
        bigCheck = bigUpdater.Check(bigList.List);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The server goes first, as it serves from the folder deleted next.
        server.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>What a start against an up-to-date server does before the preload.</summary>
    [Benchmark]
    public int CheckUpToDateServer()
    {
        using var body = new MemoryStream();
        HttpFetch.GetAsync(new Uri(server.BaseAddress + "/full/version.txt"), body, 1 << 20, TimeSpan.FromSeconds(15)).GetAwaiter().GetResult();
        var info = VersionInfo.FromJson(body.ToArray(), out _)!;
        // A new store for each operation makes the reading of the saved state part of the measured
        // time, as at a real start.
        var store = new ResourceStore(data, package);
        store.Load();
        // These checks stop the run if the setup no longer gives an up-to-date store, rather than
        // timing some other path. With no committed list the left side is null, which also counts
        // as different.
        if (store.Committed?.InternalResourceVersion != info.InternalResourceVersion) throw new InvalidOperationException("not up to date");
        var check = new ResourceUpdater(store, new ResourceUpdateOptions(), _ => { }).Check(store.Committed);
        if (check.Updates.Count != 0) throw new InvalidOperationException("something to download");
        // Returning the count keeps the overlay's work in use, so it can't be optimised away.
        return store.Overlay().Count;
    }

    /// <summary>
    /// Without this, later iterations would start with the files of the one before and have less to
    /// download. The folder may not exist yet, hence the test.
    /// </summary>
    [IterationSetup(Target = nameof(Download20MegabyteUpdate))]
    public void EmptyBigStore()
    {
        var path = Path.Combine(folder, "bigdata");
        if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
    }

    [Benchmark]
    public bool Download20MegabyteUpdate()
    {
        var store = new ResourceStore(Path.Combine(folder, "bigdata"), package);
        store.Load();
        var updater = new ResourceUpdater(store, new ResourceUpdateOptions(), _ => { });
        // A failed update throws, so a download cut short can't be recorded as a fast one.
        return updater.UpdateAsync(server.BaseAddress + "/big/Android", bigList.List, bigList.Bytes, bigCheck).GetAwaiter().GetResult()
            ? true : throw new InvalidOperationException("the update failed");
    }
}

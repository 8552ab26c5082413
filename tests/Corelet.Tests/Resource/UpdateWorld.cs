using System.Text;
using Corelet.Resource;
using Corelet.Tests.Setting;
using Tether.Testing;

namespace Corelet.Tests.Resource;

/// <summary>
/// A packaged install, a data folder and an update server on 127.0.0.1 serving what
/// <see cref="Publish"/> built: the pieces of a resource update, real files and real HTTP.
/// </summary>
public sealed class UpdateWorld : IDisposable
{
    private readonly TempFolder temp = new();

    public UpdateWorld()
    {
        Server = new LoopbackHttpServer(Site);
        WriteTree(Path.Combine(Package, "Assets", "MainGame"), Shipped);
    }

    /// <summary>What the install ships (names below Assets/MainGame).</summary>
    public static readonly IReadOnlyDictionary<string, byte[]> Shipped = new Dictionary<string, byte[]>
    {
        ["DataTable/SkinTable.txt"] = Encoding.UTF8.GetBytes("#\tId\tName\n\t1\tClassic\n"),
        ["GameRes/Textures/Skins/1/head.png"] = Bytes(7, 30_000),
        ["Templates/Entity/Levels/f_1.tpl.xml"] = Encoding.UTF8.GetBytes("<Object name=\"f_1\" />"),
    };

    /// <summary>The update: a changed table, a new texture, a changed piece; the head texture as shipped.</summary>
    public static readonly IReadOnlyDictionary<string, byte[]> Updated = new Dictionary<string, byte[]>
    {
        ["DataTable/SkinTable.txt"] = Encoding.UTF8.GetBytes("#\tId\tName\n\t1\tClassic\n\t2\tComet\n"),
        ["GameRes/Textures/Skins/1/head.png"] = Shipped["GameRes/Textures/Skins/1/head.png"],
        ["GameRes/Textures/Skins/2/head.png"] = Bytes(11, 200_000),
        ["Templates/Entity/Levels/f_1.tpl.xml"] = Encoding.UTF8.GetBytes("<Object name=\"f_1\"><Object name=\"END_NODE\" /></Object>"),
    };

    public LoopbackHttpServer Server { get; }
    public string Package => Path.Combine(temp.Path, "package");
    public string Data => Path.Combine(temp.Path, "data");
    public string Site => Path.Combine(temp.Path, "site");
    public string Prefix => Server.BaseAddress + "/Android";

    public static string AssetName(string relative) => "Assets/MainGame/" + relative;

    /// <summary>Builds an update of <paramref name="files"/> into the served folder.</summary>
    public VersionListNumbers Publish(int version, IReadOnlyDictionary<string, byte[]> files)
    {
        var source = Path.Combine(temp.Path, "source" + version);
        WriteTree(Path.Combine(source, "MainGame"), files);
        return UpdatePackBuilder.Build(source, Path.Combine(Site, "Android"), version).Numbers;
    }

    /// <summary>Serves <paramref name="list"/> as a version list, as the server would; its numbers as version.txt would give them.</summary>
    public VersionListNumbers PublishList(int version, byte[] list)
    {
        var zipped = UpdatePackBuilder.Compress(list);
        var numbers = new VersionListNumbers(version, list.Length, ResourceHash.Of(list), zipped.Length, ResourceHash.Of(zipped));
        WriteFile(Path.Combine(Site, "Android", UpdateLayout.VersionListName(numbers.HashCode)), zipped);
        return numbers;
    }

    /// <summary>Serves a resource of <paramref name="length"/> zero bytes (a few KB compressed) and returns its entry.</summary>
    public ResourceEntry PublishZeros(string relative, int length)
    {
        using var zipped = new MemoryStream();
        var crc = new System.IO.Hashing.Crc32();
        var chunk = new byte[1 << 20];
        using (var gzip = new System.IO.Compression.GZipStream(zipped, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true))
            for (var left = length; left > 0; left -= chunk.Length)
            {
                var n = Math.Min(left, chunk.Length);
                gzip.Write(chunk, 0, n);
                crc.Append(chunk.AsSpan(0, n));
            }
        var bytes = zipped.ToArray();
        var entry = new ResourceEntry(AssetName(relative), length, unchecked((int)crc.GetCurrentHashAsUInt32()), bytes.Length, ResourceHash.Of(bytes));
        WriteFile(Path.Combine(Site, "Android", UpdateLayout.ResourceName(entry)), bytes);
        return entry;
    }

    private static void WriteFile(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    public ResourceStore Store()
    {
        var store = new ResourceStore(Data, Package);
        Assert.Null(store.Load());
        return store;
    }

    public ResourceUpdater Updater(ResourceStore store, List<string>? warnings = null, int tries = 2, double idleSeconds = 15) =>
        new(store, new ResourceUpdateOptions { MaxTries = tries, RetryDelay = TimeSpan.FromMilliseconds(10), IdleTimeout = TimeSpan.FromSeconds(idleSeconds) },
            w => { lock (warnings ?? new List<string>()) warnings?.Add(w); });

    /// <summary>The whole update as the game runs it: list, check, download, commit.</summary>
    public async Task<(bool Ok, ResourceCheck Check)> Run(ResourceUpdater updater, VersionListNumbers n)
    {
        var (list, bytes) = await updater.FetchVersionListAsync(Prefix, n.Length, n.HashCode, n.ZipLength, n.ZipHashCode);
        var check = updater.Check(list);
        if (check.Updates.Count == 0)
        {
            updater.CommitIfComplete(list, bytes, check);
            return (true, check);
        }
        return (await updater.UpdateAsync(Prefix, list, bytes, check), check);
    }

    /// <summary>The bytes the game would read for each name: the stored copy when the committed list has one, else the packaged file.</summary>
    public Dictionary<string, byte[]> Visible(IEnumerable<string> relativeNames)
    {
        var overlay = Store().Overlay();
        return relativeNames.ToDictionary(n => n, n =>
        {
            var name = AssetName(n);
            var path = overlay.GetValueOrDefault(name) ?? Path.Combine(Package, name);
            return File.Exists(path) ? File.ReadAllBytes(path) : Array.Empty<byte>();
        });
    }

    /// <summary>Files below a folder, none when it does not exist.</summary>
    public static string[] FilesIn(string folder, string pattern = "*") =>
        Directory.Exists(folder) ? Directory.GetFiles(folder, pattern, SearchOption.AllDirectories) : Array.Empty<string>();

    public static byte[] Bytes(int seed, int count)
    {
        var bytes = new byte[count];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    private static void WriteTree(string mainGame, IReadOnlyDictionary<string, byte[]> files)
    {
        foreach (var (name, bytes) in files)
        {
            var path = Path.Combine(mainGame, name);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
        }
    }

    public void Dispose()
    {
        Server.Dispose();
        temp.Dispose();
    }
}

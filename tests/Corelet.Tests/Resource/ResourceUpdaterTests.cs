/*
 * Runs the resource updater against a test server and a store in a temporary world, and checks
 * what is requested, stored and visible afterwards. A typical test publishes a version, which
 * yields the numbers of its list, optionally overrides the server's replies, runs an updater and
 * then looks at the result. Asking the world for its store again checks what was committed rather
 * than what the first store object remembers. The tests expect two kinds of failure: a download
 * that keeps failing makes the run return false, while an unacceptable version list throws.
 */
using System.Text;
using Corelet.Resource;
using Tether.Testing;

namespace Corelet.Tests.Resource;

public sealed class ResourceUpdaterTests
{
    private static readonly string[] Names = UpdateWorld.Updated.Keys.ToArray();
    private const string Texture = "GameRes/Textures/Skins/2/head.png";

    [Fact]
    public async Task AnUpdateFetchesOnlyWhatChangedAndIsUsedOnceCommitted()
    {
        using var world = new UpdateWorld();
        var n = world.Publish(2, UpdateWorld.Updated);
        var store = world.Store();
        var updater = world.Updater(store);

        var (ok, check) = await world.Run(updater, n);

        Assert.True(ok);
        // The head texture is the shipped one: it is neither listed for download nor asked for.
        Assert.Equal(3, check.Updates.Count);
        Assert.DoesNotContain(world.Server.Requests, r => r.Contains("Skins/1/head.png", StringComparison.Ordinal));
        // Progress is counted in packed bytes, so the expected total sums ZipLength and not
        // Length.
        Assert.Equal(check.Updates.Sum(u => (long)u.ZipLength), updater.Progress.BytesDone);
        Assert.Equal((3, 3), (updater.Progress.FilesDone, updater.Progress.FilesTotal));
        var visible = world.Visible(Names);
        foreach (var name in Names) Assert.Equal(UpdateWorld.Updated[name], visible[name]);
        Assert.Empty(UpdateWorld.FilesIn(store.TempFolder));
        Assert.Equal(2, world.Store().Committed!.InternalResourceVersion);

        // Up to date: the same list again needs nothing and asks for no resource.
        var before = world.Server.Requests.Count;
        // Check is called alone, without a run, so an unchanged request count shows that comparing
        // a list with the store needs no server.
        var again = world.Updater(world.Store()).Check(world.Store().Committed!);
        Assert.Empty(again.Updates);
        Assert.Equal(before, world.Server.Requests.Count);
    }

    [Fact]
    public async Task ANewerUpdateRemovesTheFilesTheOldOneNoLongerNeeds()
    {
        using var world = new UpdateWorld();
        Assert.True((await world.Run(world.Updater(world.Store()), world.Publish(2, UpdateWorld.Updated))).Ok);
        // Version 3 goes back to the shipped table and drops the new texture.
        var v3 = new Dictionary<string, byte[]>(UpdateWorld.Updated) { ["DataTable/SkinTable.txt"] = UpdateWorld.Shipped["DataTable/SkinTable.txt"] };
        v3.Remove(Texture);
        var store = world.Store();
        var (ok, check) = await world.Run(world.Updater(store), world.Publish(3, v3));
        Assert.True(ok);
        // Version 2 stored three files. The table now equals the shipped one and the texture is
        // unlisted, so two go and one stays.
        Assert.Equal(2, check.RemovedCount);
        // Nothing is downloaded: the table is already shipped and the level piece is still stored
        // from version 2.
        Assert.Empty(check.Updates);
        Assert.Single(Directory.GetFiles(store.FilesFolder, "*", SearchOption.AllDirectories)); // only the changed level piece is stored
        Assert.Equal(UpdateWorld.Shipped["DataTable/SkinTable.txt"], world.Visible(Names)["DataTable/SkinTable.txt"]);
    }

    /// <summary>
    /// Each row builds a faulty reply from the real packed body. The XOR in "wrong hash" alters
    /// every byte but keeps the length, so a length check alone would pass it. "longer than listed"
    /// sends 4096 extra bytes with NoLength set, whereas "announced longer" adds 10 without it.
    /// </summary>
    public static TheoryData<string, Func<byte[], Reply>> BrokenResources => new()
    {
        { "404", _ => new Reply { Status = 404 } },
        { "500", _ => new Reply { Status = 500 } },
        { "cut short", body => new Reply { Body = body, SendOnly = body.Length / 2 } },
        { "reset mid-file", body => new Reply { Body = body, SendOnly = body.Length / 3, Reset = true } },
        { "wrong hash", body => new Reply { Body = body.Select(b => (byte)(b ^ 0x5A)).ToArray() } },
        { "longer than listed", body => new Reply { Body = body.Concat(new byte[4096]).ToArray(), NoLength = true } },
        { "announced longer", body => new Reply { Body = body.Concat(new byte[10]).ToArray() } },
        { "stalls", body => new Reply { Body = body, Stall = TimeSpan.FromSeconds(5) } },
        { "redirects to file://", _ => new Reply { Status = 302, Location = "file:///etc/passwd" } },
    };

    [Theory]
    [MemberData(nameof(BrokenResources))]
    public async Task AFileThatFailsEveryTryLeavesTheOldSetAndIsNotStored(string fault, Func<byte[], Reply> reply)
    {
        using var world = new UpdateWorld();
        var n = world.Publish(2, UpdateWorld.Updated);
        // Only requests for the texture get the faulty reply; null leaves the other paths to the
        // server's normal answer, so the remaining files can still arrive.
        world.Server.Override = path => path.Contains(Texture, StringComparison.Ordinal)
            ? reply(File.ReadAllBytes(Path.Combine(world.Site, path)))
            : null;
        var warnings = new List<string>();
        var store = world.Store();

        // The stall lasts 5 seconds, so that row needs an idle limit of 1 to fail by timeout. The
        // others get 15, which keeps a slow machine from adding a timeout of its own.
        var (ok, _) = await world.Run(world.Updater(store, warnings, tries: 2, idleSeconds: fault == "stalls" ? 1 : 15), n);

        Assert.False(ok, fault);
        Assert.Empty(UpdateWorld.FilesIn(store.TempFolder));
        Assert.Null(world.Store().Committed);
        // Two requests match tries: 2, so the fault was retried once and then given up.
        Assert.Equal(2, world.Server.Requests.Count(r => r.Contains(Texture, StringComparison.Ordinal)));
        Assert.Contains(warnings, w => w.Contains(Texture, StringComparison.Ordinal) && w.Contains("failed 2 times", StringComparison.Ordinal));
        var visible = world.Visible(Names);
        // A name that was never shipped is expected to read as empty bytes, not as a partly
        // updated file.
        foreach (var name in Names) Assert.Equal(UpdateWorld.Shipped.GetValueOrDefault(name, Array.Empty<byte>()), visible[name]);
        // The wildcards also catch a stored name with something added before or after head.png.
        Assert.Empty(UpdateWorld.FilesIn(store.FilesFolder, "*" + Path.GetFileName(Texture) + "*"));

        // Once the server is fixed, the next run fetches only the file that was missing.
        world.Server.Override = null;
        var asked = world.Server.Requests.Count;
        var (okNow, check) = await world.Run(world.Updater(world.Store()), n);
        Assert.True(okNow);
        // AssetName("") gives just the prefix, so cutting off its length leaves the short name
        // that Texture uses.
        Assert.Equal(Texture, check.Updates.Single().Name[UpdateWorld.AssetName("").Length..]);
        Assert.Equal(2, world.Server.Requests.Count - asked); // the list and the texture
        Assert.Equal(UpdateWorld.Updated[Texture], world.Visible(Names)[Texture]);
    }

    [Fact]
    public async Task AFileThatFailsOnceIsTriedAgainAfterAPause()
    {
        using var world = new UpdateWorld();
        var n = world.Publish(2, UpdateWorld.Updated);
        var failures = 1;
        // The path test comes first, so only texture requests count down. The first takes failures
        // from 1 to 0 and gets the 500; the second reaches -1 and is served normally. Interlocked
        // keeps the count right if requests are handled on several threads.
        world.Server.Override = path => path.Contains(Texture, StringComparison.Ordinal) && Interlocked.Decrement(ref failures) >= 0 ? new Reply { Status = 500 } : null;
        var warnings = new List<string>();
        var (ok, _) = await world.Run(world.Updater(world.Store(), warnings, tries: 3), n);
        Assert.True(ok);
        Assert.Contains(warnings, w => w.Contains("try 1 of 3", StringComparison.Ordinal));
        Assert.Equal(UpdateWorld.Updated[Texture], world.Visible(Names)[Texture]);
    }

    [Fact]
    public async Task AVersionListThatDoesNotMatchVersionTxtOrNamesAPathOutsideIsRefused()
    {
        using var world = new UpdateWorld();
        var n = world.Publish(2, UpdateWorld.Updated);
        var updater = world.Updater(world.Store());
        // Flipping the lowest bit of the packed hash leaves the other numbers true, so this
        // mismatch alone must cause the refusal.
        await Assert.ThrowsAsync<ResourceCheckException>(() => updater.FetchVersionListAsync(world.Prefix, n.Length, n.HashCode, n.ZipLength, n.ZipHashCode ^ 1));

        // A list whose numbers are right but which names "../" is refused before anything is written.
        var evil = Encoding.UTF8.GetBytes("{\"InternalResourceVersion\":9,\"Resources\":[{\"Name\":\"Assets/../../escape.txt\",\"Length\":1,\"HashCode\":1,\"ZipLength\":1,\"ZipHashCode\":1}]}");
        var zipped = UpdatePackBuilder.Compress(evil);
        // The list is stored under the name derived from its unpacked hash, which is how the
        // updater will ask for it.
        File.WriteAllBytes(Path.Combine(world.Site, "Android", UpdateLayout.VersionListName(ResourceHash.Of(evil))), zipped);
        // Lengths and hashes are computed from the very bytes served, so the integrity checks pass
        // and the refusal has to come from the name.
        var e = await Assert.ThrowsAsync<VersionListException>(() =>
            updater.FetchVersionListAsync(world.Prefix, evil.Length, ResourceHash.Of(evil), zipped.Length, ResourceHash.Of(zipped)));
        Assert.Contains("\"..\"", e.Message);
        Assert.Null(world.Store().Committed);
        // Taken from the data folder, "Assets/../../escape.txt" steps back out of Assets and then
        // one level higher, which is the place checked here.
        Assert.False(File.Exists(Path.Combine(world.Data, "..", "escape.txt")));
    }

    /// <summary>
    /// Each row exceeds a different limit: the unpacked list (40 &lt;&lt; 20 is 41,943,040 bytes of
    /// padding), one file's size (80 &lt;&lt; 20 is 83,886,080 bytes), and the entry count, where
    /// the files are one byte each so that their sizes cannot be the cause. The rows are functions
    /// because each test publishes into its own world.
    /// </summary>
    public static TheoryData<string, Func<UpdateWorld, VersionListNumbers>> Oversized => new()
    {
        // Valid JSON, padded: believed as claimed, it was unpacked whole into memory.
        { "a list of 40 MiB", w => w.PublishList(2, Encoding.UTF8.GetBytes("{\"InternalResourceVersion\":2,\"Resources\":[]" + new string(' ', 40 << 20) + "}")) },
        { "a file of 80 MiB", w => w.PublishList(2, new VersionList(2, [w.PublishZeros("GameRes/Textures/bomb.png", 80 << 20)]).ToBytes()) },
        {
            "11,000 entries", w => w.PublishList(2, new VersionList(2, Enumerable.Range(0, 11_000)
                .Select(i => new ResourceEntry(UpdateWorld.AssetName($"x/{i}.txt"), 1, i, 21, i))).ToBytes())
        },
    };

    [Theory]
    [MemberData(nameof(Oversized))]
    public async Task AnUpdateBeyondTheLimitsIsRefusedBeforeItIsUnpacked(string fault, Func<UpdateWorld, VersionListNumbers> publish)
    {
        using var world = new UpdateWorld();
        var n = publish(world);
        var store = world.Store();
        var e = await Assert.ThrowsAsync<VersionListException>(() => world.Run(world.Updater(store), n));
        Assert.Contains("more than", e.Message);
        // Resource requests carry "/Assets/" in their path, so fetching the list itself is still
        // allowed here.
        Assert.DoesNotContain(world.Server.Requests, r => r.Contains("/Assets/", StringComparison.Ordinal));
        // The oversized list is refused from its claimed length alone; the other two faults show
        // only once the list has been read.
        if (fault == "a list of 40 MiB") Assert.Empty(world.Server.Requests);
        // Searches the whole store folder, so neither a temporary nor a finished file may remain.
        Assert.Empty(UpdateWorld.FilesIn(store.Folder));
        Assert.Null(world.Store().Committed);
    }

    /// <summary>
    /// Besides climbing and absolute paths, the refused names include ones that file systems may
    /// read differently: backslashes, empty or "." segments, and a trailing dot, which Windows
    /// drops.
    /// </summary>
    [Theory]
    [InlineData("Assets/MainGame/DataTable/SkinTable.txt", true)]
    [InlineData("../escape.txt", false)]
    [InlineData("Assets/../../escape.txt", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("C:/Windows/win.ini", false)]
    [InlineData("Assets\\MainGame\\x.txt", false)]
    [InlineData("Assets//x.txt", false)]
    [InlineData("Assets/./x.txt", false)]
    [InlineData("Assets/x.txt.", false)]
    [InlineData("", false)]
    public void ResourceNamesStayInsideTheirFolder(string name, bool good)
    {
        // The two methods signal in opposite ways: Problem returns null for a good name, Inside
        // returns null for a bad one. Checking both keeps them in agreement.
        Assert.Equal(good, ResourceName.Problem(name) == null);
        Assert.Equal(good, ResourceName.Inside("/tmp/store", name) != null);
    }
}

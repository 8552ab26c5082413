/*
 * Boots the whole game against an UpdateSite, a local server whose replies a test can replace,
 * hold back or slow down, and follows the resource update from the version file to the skins and
 * level pieces in play. Results are read from the update view, the log, the server's request
 * record and the stored files. The list file in the data folder marks an update as taken, so many
 * tests check whether it exists. Tests that start the game several times share one data folder and
 * delete it at the end.
 */
using System.Text;
using Corelet.Resource;
using Tether.Data;
using Tether.Engine.Rendering;
using Tether.Engine.SceneGraph;
using Tether.Engine.UI.Typography;
using Tether.Engine.UI.Widgets;
using Tether.Gameplay;
using Tether.Rewards.SkinShop;
using Tether.Shell;
using Tether.Testing;
using Tether.Tests.EndToEnd;
using Tether.Tests.Rewards;
using Tether.UI;
using Tether.UI.Menu;
using Xunit.Abstractions;

namespace Tether.Tests.Updates;

/// <summary>The resource check of the booted game against a real update server on 127.0.0.1.</summary>
[Collection(RealTimeCollection.Name)]
public class ResourceUpdateTests(ITestOutputHelper output)
{
    /// <summary>
    /// Written as the server sees it, without a leading slash, because it is compared with the
    /// paths of incoming requests.
    /// </summary>
    private const string VersionFile = "tether/version.txt";

    /// <summary>
    /// Opens the skin shop on its coin tab and returns the cards in list order. A skin from the
    /// update appears here once its table row is loaded, which makes this the usual check for a
    /// taken or refused update.
    /// </summary>
    private static List<SkinItem> CoinCards(GameHarness game)
    {
        Vex.UI.OpenUIForm("SkinShopUIForm", new BaseUIFormParms(null, 200, 1, SkinShopUIForm.CoinTab), Const.UIGroup.UIForm, true);
        var shop = game.WaitForForm<SkinShopUIForm>("SkinShopUIForm");
        game.Host.RunFrames(3); // the preview pictures arrive on later frames
        return shop.scrollView!.Content!.Children.Select(c => c.GameObject.GetComponent<SkinItem>()!).ToList();
    }

    /// <summary>
    /// The frame after the tap lets the button's handler run before the caller looks at the result.
    /// </summary>
    private static void Tap(GameHarness game, Button button)
    {
        game.Host.Tap(game.ScreenPointOf(button.GameObject));
        game.Host.RunFrame();
    }

    [Fact]
    public void WithoutAnUpdateAddressNoRequestIsMadeAndTheLocalResourcesAreUsed()
    {
        using var game = new GameHarness();
        game.RunUntilProcedure<PreloadProcedure>(120);
        Assert.Equal(ResourceMode.Package, Vex.Resource.ResourceMode);
        Assert.Equal(0, Vex.WebRequest.RequestCount);
        Assert.Equal("", Const.HotfixUrl);
        // This line is logged when the update check begins, so its absence shows that the check
        // was not entered.
        Assert.DoesNotContain(game.Lines(), l => l.Contains("热更新模式", StringComparison.Ordinal));
        Assert.Contains("Initial Resource Completed!", game.Lines());
    }

    [Fact]
    public void OutsideTheUpdatableModeAGivenAddressIsNotAsked()
    {
        using var site = new UpdateSite();
        site.PublishNewSkin();
        using var game = site.Boot();
        // Set after the boot but before the procedures run on, so the game has an address and
        // still must not use it.
        game.Root.Get<ResourceComponent>().ResourceMode = ResourceMode.Package;
        game.RunUntilProcedure<PreloadProcedure>(120);
        // Checked on both sides: the server saw no request and the game counted none.
        Assert.Empty(site.Server.Requests);
        Assert.Equal(0, Vex.WebRequest.RequestCount);
    }

    [Fact]
    public void AnUpdateOfATableATextureAndALevelPieceIsDownloadedShownAndKeptForLaterStarts()
    {
        using var site = new UpdateSite();
        site.PublishNewSkin();
        var data = Path.Combine(Path.GetTempPath(), "tether-update-e2e-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The picture waits until the progress has been seen, so the test can look at it.
            var release = new TaskCompletionSource();
            // A null from Override leaves the server's normal reply in place, so the picture alone
            // is held until the gate opens.
            site.Server.Override = path => path.Contains("player_preview", StringComparison.Ordinal) ? new Reply { Gate = release.Task } : null;
            using (var game = site.Boot(data))
            {
                var view = game.FindComponent<UpdateViewComponent>()!;
                game.RunUntilReal(() => view.InfoLine.StartsWith("Updating: ", StringComparison.Ordinal), 60, "the update progress");
                // At most two of the three files can finish while the picture is held, hence 0 to
                // 2 of 3.
                Assert.Matches(@"^Updating: [0-2] / 3 files, [\d.]+ KB / [\d.]+ KB$", view.InfoLine);
                Assert.True(Vex.ProgressView.rootNode!.ActiveSelf);
                // The download belongs to the check procedure, so the game must not have moved on
                // yet.
                Assert.IsType<CheckResourceProcedure>(game.Procedure);
                release.SetResult();
                game.RunUntilRealProcedure<PreloadProcedure>();

                var lines = game.Lines();
                var expected = new[]
                {
                    "当前为热更新模式, Web请求最新版本号...", "CheckVersionList:NeedUpdate", "更新资源列表文件...",
                    $"需要更新资源个数:3,资源大小:", $"下载地址:{site.BaseAddress}/Android", "资源更新结果:True", "Initial Resource Completed!",
                };
                // Finds the first log line that holds each text; a text that does not occur gives
                // -1.
                var at = expected.Select(e => lines.FindIndex(l => l.Contains(e, StringComparison.Ordinal))).ToArray();
                // Comes before the order check so that an absent line is reported with the whole
                // log.
                Assert.All(at, i => Assert.True(i >= 0, "missing log line; log: " + string.Join(" | ", lines)));
                // The positions equal their sorted copy just when the lines were logged in the
                // listed order.
                Assert.Equal(at.Order(), at);
                Assert.Matches(@"^-?\d+,-?\d+,-?\d+,-?\d+$", lines[at[0] + 1]);

                game.BootToMenu();
                var card = CoinCards(game).Single(c => c.SkinData!.Id == UpdateSite.NewSkinId);
                Assert.Equal($"<sprite=1>{UpdateSite.NewSkinPrice}", card.titleText!.Value);
                // The picture is recognised by its size: the preview on the card must have the
                // same width and height as the UI logo.
                var logo = game.Runtime.Assets.Load<Texture>(PathUtil.GetTexturePath("UI/logo.png"));
                Assert.Equal((logo.Width, logo.Height), (card.previewImg!.Texture!.Width, card.previewImg.Texture.Height));
                game.Runtime.Quit();
            }

            // A later start without any server (offline) keeps the update; a start with the server finds it up to date.
            using (var offline = new GameHarness(data))
            {
                // This game gets the data folder but no server address, so the new skin can come
                // from the stored files alone.
                offline.BootToMenu();
                Assert.Contains(CoinCards(offline), c => c.SkinData!.Id == UpdateSite.NewSkinId);
                offline.Runtime.Quit();
            }
            // Taken before the next start to show that the version check of an up-to-date game
            // fetches no resource again.
            var resourceRequests = site.ResourceRequests;
            using (var again = site.Boot(data))
            {
                again.RunUntilRealProcedure<PreloadProcedure>();
                Assert.Contains("CheckVersionList:Updated", again.Lines());
                Assert.Contains("资源已是最新,无需更新.", again.Lines());
                Assert.Equal(resourceRequests, site.ResourceRequests);
                again.Runtime.Quit();
            }

            // The changed level piece is the one the level play shows.
            using var play = site.Boot(data);
            play.RunUntilRealProcedure<MainMenuProcedure>();
            play.StartLevel(2);
            // Lists a transform and then its descendants, depth first: a node a with children b
            // and d, where b holds c, gives a, b, c, d.
            static IEnumerable<Transform> Tree(Transform t) => t.Children.SelectMany(Tree).Prepend(t);
            var everything = play.Runtime.Scenes.SelectMany(sc => sc.RootObjects).SelectMany(r => Tree(r.Transform));
            // The marker is an object name from the changed level piece, so finding it in the
            // scene shows that the level was built from the downloaded copy.
            Assert.Contains(everything, t => t.GameObject.Name == UpdateSite.PieceMarker);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    public static TheoryData<string, Reply, string> BrokenVersionFiles => new()
    {
        { "404", new Reply { Status = 404 }, "热更失败: 请求version.txt失败!" },
        { "500", new Reply { Status = 500 }, "热更失败: 请求version.txt失败!" },
        { "not JSON", new Reply { Body = Encoding.UTF8.GetBytes("<html>maintenance</html>") }, "热更失败: 解析version.txt信息失败!" },
        { "wrong member type", new Reply { Body = Encoding.UTF8.GetBytes("{\"InternalResourceVersion\":\"2\"}") }, "热更失败: 解析version.txt信息失败!" },
        { "stalls", new Reply { Body = Encoding.UTF8.GetBytes("{}"), Stall = TimeSpan.FromSeconds(10) }, "热更失败: 请求version.txt失败!" },
        { "redirects to file://", new Reply { Status = 302, Location = "file:///etc/passwd" }, "热更失败: 请求version.txt失败!" },
        { "redirects to ftp://", new Reply { Status = 301, Location = "ftp://127.0.0.1/version.txt" }, "热更失败: 请求version.txt失败!" },
        {
            "describes a list the server does not have",
            new Reply { Body = Encoding.UTF8.GetBytes(new Tether.Data.VersionInfo { InternalResourceVersion = 5, VersionListLength = 10, VersionListHashCode = 7, VersionListZipLength = 10, VersionListZipHashCode = 7 }.ToJson()) },
            "The resource version list cannot be updated"
        },
    };

    /// <summary>
    /// Every case must end at the same message with both buttons. Faults of transport are logged as
    /// a failed request, unreadable content as a failed parse, and a sound version file without its
    /// list as a list that cannot be updated.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenVersionFiles))]
    public void ABrokenVersionFileOffersRetryAndPlayOffline(string fault, Reply reply, string error)
    {
        using var site = new UpdateSite();
        site.PublishNewSkin();
        // The fault is limited to the version file; any other path gets the normal reply.
        site.Server.Override = path => path == VersionFile ? reply : null;
        // The stalling reply waits ten seconds, so a timeout of one second makes it fail soon; the
        // other cases keep ten seconds.
        using var game = site.Boot(timeoutSeconds: reply.Stall > TimeSpan.Zero ? 1f : 10f);
        var view = game.FindComponent<UpdateViewComponent>()!;
        game.RunUntilReal(() => view.IsFailureShown, 60, $"the failure message ({fault})");

        Assert.Contains(game.Memory.Entries, e => e.Level == Corelet.Log.LogLevel.Error && e.Message.StartsWith(error, StringComparison.Ordinal));
        Assert.Equal(["Retry", "Play offline"], new[] { view.retryButton!, view.offlineButton! }.Select(b => b.GetComponentInChildren<Text>()!.Value));
        // Thirty frames without a tap show that the game waits for the player's choice and does
        // not go on by itself.
        game.Host.RunFrames(30);
        Assert.IsType<CheckResourceProcedure>(game.Procedure);
        // The version file is not counted here; the zero means that no resource was fetched after
        // the failed check.
        Assert.Equal(0, site.ResourceRequests);

        // One case is enough for the retry, so it returns early and the others go on to the
        // offline button.
        if (fault == "500")
        {
            // The server is back: "Retry" asks again and the update goes through.
            site.Server.Override = null;
            // The override is cleared before this tap, because the retry asks the server again.
            Tap(game, view.retryButton!);
            Assert.False(view.IsFailureShown);
            game.RunUntilRealProcedure<PreloadProcedure>();
            Assert.Contains("资源更新结果:True", game.Lines());
            return;
        }
        Tap(game, view.offlineButton!);
        game.RunUntilRealProcedure<MainMenuProcedure>();
        Assert.False(view.IsFailureShown);
        // Playing offline means the shipped resources, so the published skin must not be in the
        // shop.
        Assert.DoesNotContain(CoinCards(game), c => c.SkinData!.Id == UpdateSite.NewSkinId);
    }

    [Fact]
    public void AResourceThatKeepsFailingEndsTheUpdateAndTheGameGoesOnWithTheOldResources()
    {
        using var site = new UpdateSite();
        site.PublishNewSkin();
        // Just the table fails; the other two files are served, which makes this a partly
        // successful download.
        site.Server.Override = path => path.Contains("SkinTable", StringComparison.Ordinal) ? new Reply { Status = 404 } : null;
        using var game = site.Boot();
        game.RunUntilRealProcedure<PreloadProcedure>();
        Assert.Contains("资源更新结果:False", game.Lines());
        Assert.Equal(2, site.Server.Requests.Count(r => r.Contains("SkinTable", StringComparison.Ordinal))); // tried twice
        game.BootToMenu();
        Assert.DoesNotContain(CoinCards(game), c => c.SkinData!.Id == UpdateSite.NewSkinId);
        // Without the list file the files that did arrive do not count as an update, so old and
        // new resources are not mixed.
        Assert.False(File.Exists(Path.Combine(game.DataDirectory, ResourceStore.FolderName, ResourceStore.ListFileName)));
    }

    [Fact]
    public void AnAnswerToSomeoneElsesRequestIsIgnored()
    {
        using var site = new UpdateSite();
        site.PublishNewSkin();
        var release = new TaskCompletionSource();
        // The real version reply is held back while another request is answered with text that
        // would fail to parse if the check took it for its own.
        site.Server.Override = path => path switch
        {
            VersionFile => new Reply { Gate = release.Task },
            "other.txt" => new Reply { Body = Encoding.UTF8.GetBytes("not a version file") },
            _ => null,
        };
        using var game = site.Boot();
        game.RunUntilReal(() => site.Server.Requests.Contains(VersionFile), 60, "the version file request");
        // The fresh object sets this request apart from the one the check made.
        Vex.WebRequest.AddWebRequest(site.Server.BaseAddress + "/other.txt", new object());
        // Two requests are open after the call above; one left means that the other is answered
        // and the version file is still held.
        game.RunUntilReal(() => Vex.WebRequest.PendingCount == 1, 60, "the other request to be answered");
        game.Host.RunFrames(5);

        Assert.IsType<CheckResourceProcedure>(game.Procedure);
        Assert.False(game.FindComponent<UpdateViewComponent>()!.IsFailureShown);
        // Neither a failure nor a version result may be logged, since the check has not had its
        // own answer yet.
        Assert.DoesNotContain(game.Lines(), l => l.StartsWith("热更失败", StringComparison.Ordinal) || l.StartsWith("CheckVersionList", StringComparison.Ordinal));

        release.SetResult();
        // The check must still accept its own reply after having passed over the foreign one.
        game.RunUntilRealProcedure<PreloadProcedure>();
    }

    /// <summary>
    /// Repeat hands out the same array each time, so 256 MiB can be sent while one MiB is held in
    /// memory.
    /// </summary>
    private static IEnumerable<byte[]> Zeros(int mebibytes) => Enumerable.Repeat(new byte[1 << 20], mebibytes);

    /// <summary>
    /// Yields a resource list as JSON in chunks, so a million entries need not be built as one
    /// string.
    /// </summary>
    private static IEnumerable<byte[]> Entries(int count)
    {
        yield return Encoding.UTF8.GetBytes("{\"InternalResourceVersion\":3,\"Resources\":[");
        // Entries after the first bring their own comma, and Join adds another, so "},,{" is
        // folded to "},{". The comma at the start of a later chunk stays and links it to the one
        // before. A count of 25,000 gives chunks of 10,000, 10,000 and 5,000.
        for (var start = 0; start < count; start += 10_000)
            yield return Encoding.UTF8.GetBytes(string.Join(",", Enumerable.Range(start, Math.Min(10_000, count - start)).Select(i =>
                $"{(i == 0 ? "" : ",")}{{\"Name\":\"Assets/MainGame/x/{i}.txt\",\"Length\":1,\"HashCode\":{i},\"ZipLength\":21,\"ZipHashCode\":{i}}}")).Replace(",,", ",", StringComparison.Ordinal));
        yield return Encoding.UTF8.GetBytes("]}");
    }

    /// <summary>Servers that attack the start: each must end soon in the shipped, whole game.</summary>
    public static TheoryData<string, Action<UpdateSite>> HostileServers => new()
    {
        { "redirect to file://", site => site.Server.Override = path => path == VersionFile ? new Reply { Status = 302, Location = "file:///etc/passwd" } : null },
        { "list bomb", site => site.PublishList(3, Zeros(256)) },
        { "1 byte a second, version file", site => site.Server.Override = path => path == VersionFile ? new Reply { Trickle = TimeSpan.FromSeconds(1) } : null },
        { "1 byte a second, a file", site => site.Server.Override = path => path.Contains("SkinTable", StringComparison.Ordinal) ? new Reply { Trickle = TimeSpan.FromSeconds(1) } : null },
        { "a million entries", site => site.PublishList(3, Entries(1_000_000)) },
        // Right lengths and hashes, but the game cannot read them: a row whose id is not a number, a piece cut off mid-tag.
        { "a malformed table", site => site.PublishChanged(3, (UpdateSite.SkinTablePath, t => t.TrimEnd('\n') + "\n\tabc\tBroken\tSkins/1/head.png\n")) },
        { "a malformed template", site => site.PublishChanged(3, (UpdateSite.PiecePath, t => t[..(t.Length / 2)])) },
    };

    /// <summary>
    /// The cases differ in where they stop, but all must reach the menu soon, leave nothing stored
    /// as an update, and start a game with the shipped resources.
    /// </summary>
    [Theory]
    [MemberData(nameof(HostileServers))]
    public void AHostileServerEndsSoonInTheWholeShippedGame(string attack, Action<UpdateSite> setUp)
    {
        using var site = new UpdateSite();
        site.PublishNewSkin();
        // Runs after the normal publishing, so it can replace the list or single replies of a
        // working site.
        setUp(site);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // A reply that trickles in never falls quite silent, so besides the request timeout the
        // check and the download have deadlines of their own.
        using var game = site.Boot(timeoutSeconds: 2f, checkDeadlineSeconds: 3f, downloadDeadlineSeconds: 3f);
        var view = game.FindComponent<UpdateViewComponent>()!;
        // Some cases stop at the failure message and others go on by themselves, so either outcome
        // ends the wait; one that does neither fails after 30 seconds.
        game.RunUntilReal(() => view.IsFailureShown || game.Procedure is PreloadProcedure or MainMenuProcedure, 30, $"the start to get past the update ({attack})");
        if (view.IsFailureShown) Tap(game, view.offlineButton!);
        game.RunUntilRealProcedure<MainMenuProcedure>(30);
        output.WriteLine($"{attack}: menu after {clock.Elapsed.TotalSeconds:0.0} s");

        var resources = Path.Combine(game.DataDirectory, ResourceStore.FolderName);
        Assert.False(File.Exists(Path.Combine(resources, ResourceStore.ListFileName)), "nothing is committed");
        // These files match their lengths and hashes, so they are refused when their content is
        // read, and the log names the file and the line.
        if (attack.StartsWith("a malformed", StringComparison.Ordinal))
        {
            Assert.Contains("资源更新结果:False", game.Lines());
            Assert.Contains(game.Lines(), l => l.StartsWith("The update's 'Assets/MainGame/", StringComparison.Ordinal) && l.Contains("line", StringComparison.Ordinal));
        }
        // A Temp folder that was not created counts as empty.
        Assert.Empty(Directory.Exists(Path.Combine(resources, "Temp")) ? Directory.GetFiles(Path.Combine(resources, "Temp")) : []);
        // No overlay at all is as good as an empty one: in both cases no asset is replaced.
        Assert.Empty(game.Runtime.Assets.Overlay ?? new Dictionary<string, string>());
        Assert.Null(Vex.DataTable.GetDataTable<Tether.Data.SkinTable>()!.GetDataRow(UpdateSite.NewSkinId));
        // Reaching the menu is not enough; a level has to start from the shipped files as well.
        var menu = game.BootToMenu();
        game.TapOn(menu.playBt!);
        game.RunUntilProcedure<NewerGameProcedure>(600);
    }

    [Fact]
    public void PlayOfflineStopsARunningCheckOrDownloadInTheLaunchLanguage()
    {
        using var site = new UpdateSite();
        site.PublishNewSkin();
        var answer = new TaskCompletionSource();
        var picture = new TaskCompletionSource();
        // Two gates hold two stages: the first keeps the version check open, the second keeps the
        // download at its last file.
        site.Server.Override = path => path == VersionFile ? new Reply { Gate = answer.Task }
            : path.Contains("player_preview", StringComparison.Ordinal) ? new Reply { Gate = picture.Task } : null;
        var data = Path.Combine(Path.GetTempPath(), "tether-update-skip-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = site.Boot(data, language: "ChineseSimplified"))
            {
                var view = game.FindComponent<UpdateViewComponent>()!;
                game.RunUntilReal(() => site.Server.Requests.Contains(VersionFile), 30, "the version file request");
                Assert.Equal("正在检查更新…", view.InfoLine);
                Assert.True(view.IsSkipShown);
                Assert.Equal("离线游戏", view.skipButton!.GetComponentInChildren<Text>()!.Value);
                answer.SetResult();
                // Two of the three files arrive and the picture is held, so the progress must come
                // to rest at 2 / 3.
                game.RunUntilReal(() => view.InfoLine.StartsWith("正在更新：2 / 3", StringComparison.Ordinal), 30, "the two files that are not held");
                Assert.True(view.IsSkipShown);

                Tap(game, view.skipButton!);
                game.RunUntilRealProcedure<MainMenuProcedure>(30);
                Assert.Contains("The player plays offline; the resource update stops.", game.Lines());
                // A skipped update logs neither success nor failure, so no result line may appear.
                Assert.DoesNotContain(game.Lines(), l => l.StartsWith("资源更新结果", StringComparison.Ordinal));
                Assert.False(view.IsSkipShown);
                // The two files that arrived are not in use yet; without the list they merely wait
                // for a later update.
                Assert.False(File.Exists(Path.Combine(data, ResourceStore.FolderName, ResourceStore.ListFileName)));
                Assert.DoesNotContain(CoinCards(game), c => c.SkinData!.Id == UpdateSite.NewSkinId);
                game.Runtime.Quit();
            }

            // The files that arrived are kept: the next start fetches only the picture.
            picture.SetResult();
            // Read after the gate has opened and before the second start, so the difference counts
            // that start's downloads alone: one of three.
            var before = site.ResourceRequests;
            using var again = site.Boot(data);
            again.RunUntilRealProcedure<PreloadProcedure>();
            Assert.Contains("资源更新结果:True", again.Lines());
            Assert.Equal(1, site.ResourceRequests - before);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void AnUpdatedFileThatFailsInPlayGivesWayToTheShippedOneAndTheUpdateIsSetAside()
    {
        using var site = new UpdateSite();
        site.PublishNewSkin();
        var data = Path.Combine(Path.GetTempPath(), "tether-update-aside-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = site.Boot(data))
            {
                game.RunUntilRealProcedure<PreloadProcedure>();
                Assert.Contains("资源更新结果:True", game.Lines());
                game.Runtime.Quit();
            }
            // The stored copies go bad on disk after they were checked, keeping their length.
            var files = Path.Combine(data, ResourceStore.FolderName, "Files", "Assets", "MainGame");
            // A stored file keeps its relative path and carries a further extension after its
            // name, which the pattern leaves open. Single throws if there is no such file or more
            // than one.
            string Stored(string relative) => Directory.GetFiles(Path.GetDirectoryName(Path.Combine(files, relative))!, Path.GetFileName(relative) + ".*").Single();
            var table = Stored(UpdateSite.SkinTablePath);
            // "3x" is not a number, so the row can no longer be read. The length stays the same as
            // long as the new skin's id has two digits.
            File.WriteAllText(table, File.ReadAllText(table).Replace($"\t{UpdateSite.NewSkinId}\t", "\t3x\t", StringComparison.Ordinal));
            var piece = Stored(UpdateSite.PiecePath);
            // The letter O becomes a zero, one character for one, so the length holds but the tag
            // can no longer be read.
            File.WriteAllText(piece, File.ReadAllText(piece).Replace("<Object", "<0bject", StringComparison.Ordinal));

            // Started without a server, so the damaged copies cannot be fetched again and the game
            // has to help itself.
            using (var offline = new GameHarness(data))
            {
                offline.BootToMenu();
                // The new row is gone because the shipped table has been loaded in place of the
                // damaged one.
                Assert.Null(Vex.DataTable.GetDataTable<Tether.Data.SkinTable>()!.GetDataRow(UpdateSite.NewSkinId));
                offline.StartLevel(2); // its level piece is the damaged one

                var fallbacks = offline.Memory.Entries.Where(e => e.Level == Corelet.Log.LogLevel.Error && e.Message.StartsWith("The updated '", StringComparison.Ordinal)).ToList();
                // One error comes from the table during the start and one from the level piece
                // when level 2 is built. The table's message also reports the update as set aside.
                Assert.Equal(2, fallbacks.Count);
                Assert.Single(fallbacks, e => e.Message.Contains("SkinTable.txt", StringComparison.Ordinal) && e.Message.Contains("set aside", StringComparison.Ordinal));
                Assert.Single(fallbacks, e => e.Message.Contains(UpdateSite.ChangedPiece, StringComparison.Ordinal));
                // Setting the update aside removes the list file, which is why the next start
                // finds no update to apply.
                Assert.False(File.Exists(Path.Combine(data, ResourceStore.FolderName, ResourceStore.ListFileName)));
                offline.Runtime.Quit();
            }

            // The next start is whole, offline and online: the set-aside update is not taken again.
            using (var next = new GameHarness(data))
            {
                next.BootToMenu();
                // No asset is replaced any more, so the damaged copies are not read and no
                // fallback is logged.
                Assert.Empty(next.Runtime.Assets.Overlay ?? new Dictionary<string, string>());
                Assert.DoesNotContain(next.Lines(), l => l.StartsWith("The updated '", StringComparison.Ordinal));
                next.Runtime.Quit();
            }
            // The server still offers the same update, so this start shows that the game remembers
            // which one it set aside.
            using var online = site.Boot(data);
            online.RunUntilRealProcedure<MainMenuProcedure>();
            Assert.Contains(online.Lines(), l => l.Contains("was set aside after one of its files failed in play", StringComparison.Ordinal));
            Assert.Empty(online.Runtime.Assets.Overlay ?? new Dictionary<string, string>());
        }
        finally
        {
            // The last game is declared inside the try, so it is disposed before its folder is
            // deleted.
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}

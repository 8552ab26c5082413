using System.Text;
using Corelet.Resource;
using Tether.Gameplay;
using Tether.Shell;
using Tether.Testing;
using Tether.Tests.EndToEnd;
using Tether.Tools.ResourcePack;

namespace Tether.Tests.Updates;

/// <summary>
/// An update server on 127.0.0.1 with an update built by the resource pack tool from a few
/// changed game files: a new coin skin (a table row and its preview picture) and a level piece
/// with an extra marker object.
/// </summary>
public sealed class UpdateSite : IDisposable
{
    public const int NewSkinId = 33;
    public const int NewSkinPrice = 777;
    public const string NewPreview = "player_preview/33.png";
    public const string ChangedPiece = "solo_2";
    public const string PieceMarker = "UpdateMarker";

    private readonly string folder = Path.Combine(Path.GetTempPath(), "tether-update-site-" + Guid.NewGuid().ToString("N"));

    public UpdateSite()
    {
        Directory.CreateDirectory(Site);
        Server = new LoopbackHttpServer(Site);
    }

    public LoopbackHttpServer Server { get; }
    public string Site => Path.Combine(folder, "site");
    public string BaseAddress => Server.BaseAddress + "/tether";

    private static string Shipped(string relative) => Path.Combine(AppContext.BaseDirectory, "Assets", "MainGame", relative);

    /// <summary>Publishes the new-skin update as <paramref name="version"/> below "/tether".</summary>
    public void PublishNewSkin(int version = 2)
    {
        var root = Path.Combine(folder, "assets" + version);
        var mainGame = Path.Combine(root, "MainGame");
        Write(mainGame, "DataTable/SkinTable.txt", File.ReadAllText(Shipped("DataTable/SkinTable.txt")).TrimEnd('\n')
            + $"\n\t{NewSkinId}\tComet\tSkins/1/head.png\tSkins/1/body.png\tSkins/1/arm.png\tSkins/1/forearm.png\tSkins/1/leg.png\tSkins/1/shank.png\t0\t{NewSkinPrice}\n");
        // Any picture of its own size will do: the shop must show this one, not a shipped preview.
        WriteBytes(mainGame, "GameRes/Textures/" + NewPreview, File.ReadAllBytes(Shipped("GameRes/Textures/UI/logo.png")));
        var piece = File.ReadAllText(Shipped($"Templates/Entity/Levels/{ChangedPiece}.tpl.xml"));
        var open = $"<Object name=\"{ChangedPiece}\">";
        Assert.Contains(open, piece);
        Write(mainGame, $"Templates/Entity/Levels/{ChangedPiece}.tpl.xml", piece.Replace(open, open + $"\n  <Object name=\"{PieceMarker}\" pos=\"0,0\" />", StringComparison.Ordinal));
        UpdateFolder.Build(root, Path.Combine(Site, "tether"), version);
    }

    /// <summary>Publishes <paramref name="version"/>: shipped files changed by <paramref name="change"/> (paths below MainGame).</summary>
    public void PublishChanged(int version, params (string Relative, Func<string, string> Change)[] files)
    {
        var root = Path.Combine(folder, "assets" + version);
        foreach (var (relative, change) in files)
            Write(Path.Combine(root, "MainGame"), relative, change(File.ReadAllText(Shipped(relative))));
        UpdateFolder.Build(root, Path.Combine(Site, "tether"), version);
    }

    public const string SkinTablePath = "DataTable/SkinTable.txt";
    public static string PiecePath => $"Templates/Entity/Levels/{ChangedPiece}.tpl.xml";

    /// <summary>
    /// A booted game that asks this server, with few tries so failures come quickly. The time limit
    /// is generous, as a loaded machine (the suite runs its classes side by side) can keep the
    /// loopback server from answering for a second; only the stalling server's test shortens it.
    /// </summary>
    public GameHarness Boot(string? dataDirectory = null, float timeoutSeconds = 10f, float checkDeadlineSeconds = 30f, float downloadDeadlineSeconds = 60f,
        string? language = null)
    {
        var game = new GameHarness(dataDirectory, updateUrl: BaseAddress, language: language);
        // Measuring what a player gets: TETHER_REAL_UPDATE_LIMITS=1 leaves every time limit and try as shipped.
        if (Environment.GetEnvironmentVariable("TETHER_REAL_UPDATE_LIMITS") == "1") return game;
        var resources = game.Root.Get<ResourceComponent>();
        resources.TimeoutSeconds = timeoutSeconds;
        resources.RetryDelaySeconds = 0.01f;
        resources.MaxTries = 2;
        resources.CheckDeadlineSeconds = checkDeadlineSeconds;
        resources.DownloadDeadlineSeconds = downloadDeadlineSeconds;
        game.Root.Get<Corelet.WebRequest.WebRequestComponent>().TimeoutSeconds = timeoutSeconds;
        return game;
    }

    /// <summary>
    /// Publishes a version list written piece by piece (gzip-compressed as it goes, so a huge one
    /// never sits in memory) and a version.txt that describes it truly.
    /// </summary>
    public void PublishList(int version, IEnumerable<byte[]> pieces)
    {
        var android = Path.Combine(Site, "tether", "Android");
        Directory.CreateDirectory(android);
        var temp = Path.Combine(android, "list.tmp");
        var crc = new System.IO.Hashing.Crc32();
        long length = 0;
        using (var file = File.Create(temp))
        using (var gzip = new System.IO.Compression.GZipStream(file, System.IO.Compression.CompressionLevel.Fastest))
            foreach (var piece in pieces)
            {
                gzip.Write(piece);
                crc.Append(piece);
                length += piece.Length;
            }
        var hash = unchecked((int)crc.GetCurrentHashAsUInt32());
        var zipped = File.ReadAllBytes(temp);
        File.Move(temp, Path.Combine(android, UpdateLayout.VersionListName(hash)), overwrite: true);
        var info = new Tether.Data.VersionInfo
        {
            InternalResourceVersion = version,
            VersionListLength = (int)Math.Min(length, int.MaxValue),
            VersionListHashCode = hash,
            VersionListZipLength = zipped.Length,
            VersionListZipHashCode = ResourceHash.Of(zipped),
        };
        File.WriteAllText(Path.Combine(Site, "tether", "version.txt"), info.ToJson());
    }

    /// <summary>Requests for resources of the update (the version list not counted).</summary>
    public int ResourceRequests => Server.Requests.Count(r => r.StartsWith("tether/Android/Assets/", StringComparison.Ordinal));

    private static void Write(string mainGame, string relative, string text) => WriteBytes(mainGame, relative, Encoding.UTF8.GetBytes(text));

    private static void WriteBytes(string mainGame, string relative, byte[] bytes)
    {
        var path = Path.Combine(mainGame, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    public void Dispose()
    {
        Server.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

internal static class UpdateSteps
{
    /// <summary>Runs frames, letting real time pass, until the condition holds (network answers come in real time).</summary>
    public static void RunUntilReal(this GameHarness game, Func<bool> condition, double seconds, string because)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (waited.Elapsed.TotalSeconds > seconds)
                throw new TimeoutException($"Still waiting for {because} after {seconds} s; log: {string.Join(" | ", game.Memory.Entries.TakeLast(8).Select(e => e.Message))}");
            game.Host.RunFrame();
            Thread.Sleep(2);
        }
    }

    public static void RunUntilRealProcedure<T>(this GameHarness game, double seconds = 60) where T : Corelet.Procedure.ProcedureBase =>
        game.RunUntilReal(() => game.Procedure is T, seconds, $"the game to reach {typeof(T).Name} (now {game.Procedure?.GetType().Name})");

    /// <summary>From the menu, straight into main level <paramref name="level"/>, until it is played.</summary>
    public static void StartLevel(this GameHarness game, int level)
    {
        game.Owner!.SetData(Const.SelectGameMode, 0);
        game.Owner.SetData(GameProcedure.PlayLevelKey, level);
        game.Owner.SetData(Const.NextScene, Const.SceneName.Game);
        game.Owner.ChangeState<ChangeSceneProcedure>();
        game.Host.RunUntil(() => game.Procedure is GameProcedure { IsPlaying: true }, 600, $"level {level} to start");
    }

    public static List<string> Lines(this GameHarness game) => game.Memory.Entries.Select(e => e.Message).ToList();
}

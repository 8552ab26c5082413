using Corelet.Entity;
using Corelet.Event;
using Corelet.Framework;
using Corelet.Log;
using Corelet.Resource;
using Corelet.Sound;
using Corelet.UI;
using Tether.Data;
using Tether.Engine;
using Tether.Engine.Audio;
using Tether.Engine.Hosting;
using Tether.Engine.Rendering;
using Tether.Engine.SceneGraph;
using Tether.Player;
using Tether.Shell;

namespace Tether.Tests.Player;

/// <summary>
/// A framework root with the services the player data talks to, on a real runtime, with a real
/// settings store in a temporary folder, small fixture tables and a settable wall clock.
/// </summary>
internal sealed class PlayerWorld : IDisposable
{
    public static readonly Dictionary<string, string> DefaultConfig = new()
    {
        ["Default.OwnCoin"] = "100",
        ["Default.OwnDoller"] = "0",
        ["Default.HintCount"] = "3",
        ["Default.PrizeCount"] = "1",
        ["Default.Skin"] = "1",
    };

    // Id, way of getting, extra parameter (price, videos or level).
    private static readonly (int Id, int Way, int Ext)[] Skins =
    [
        (1, 0, 0), (2, 0, 500), (7, 1, 3), (17, 2, 0), (18, 2, 0), (24, 4, 5), (25, 4, 15),
    ];

    // Day, reward type, value.
    private static readonly (int Day, string Type, int Value)[] DailyRewards =
    [
        (1, "Coin", 100), (2, "Coin", 50), (3, "Hint", 2), (4, "Prize", 2), (5, "Skin", 0), (6, "Skin", 0), (7, "Gem", 9),
    ];

    private readonly bool ownsFolder;
    private readonly List<(UserDataType Type, int Value)> delivered = new();

    public PlayerWorld(string? dataDirectory = null, IReadOnlyDictionary<string, string>? config = null, string? savingDisabledReason = null)
    {
        ownsFolder = dataDirectory == null;
        DataDirectory = dataDirectory ?? Directory.CreateTempSubdirectory("tether-player-").FullName;
        ContentRoot = Path.Combine(DataDirectory, "content");
        WriteCoinsSound(ContentRoot);
        Runtime = new Runtime(ScreenInfo.Of(540, 960));
        Runtime.Assets.ContentRoot = ContentRoot;
        var scene = Runtime.CreateScene("Launcher");
        var framework = new GameObject("Framework");
        Root = framework.AddComponent<FrameworkRoot>();
        Root.Log = Log;
        Root.Host = new HostServices
        {
            Audio = Audio,
            TextMeasurer = ApproximateTextMeasurer.Instance,
            ContentRoot = ContentRoot,
            DataDirectory = DataDirectory,
            LogDirectory = DataDirectory,
            SavingDisabledReason = savingDisabledReason,
        };
        framework.AddComponent<ReferencePoolComponent>();
        Event = framework.AddComponent<EventComponent>();
        Setting = framework.AddComponent<SettingComponent>();
        framework.AddComponent<DataNodeComponent>();
        var configService = framework.AddComponent<ConfigComponent>();
        var tables = framework.AddComponent<DataTableComponent>();
        framework.AddComponent<ResourceComponent>();
        framework.AddComponent<SoundComponent>().Groups = ["Sound", "Music"];
        UI = framework.AddComponent<UIComponent>();
        UI.Groups = ["UIForm:0", "Dialog:1"];
        Entity = framework.AddComponent<EntityComponent>();
        Entity.Groups = ["Level", "Effect", "Default"];
        UserData = framework.AddComponent<UserDataComponent>();
        UserData.LocalNow = () => LocalNow;
        UserData.UtcNow = () => UtcNow;
        scene.Add(framework);

        foreach (var (name, value) in config ?? DefaultConfig) configService.Service.AddConfig(name, value);
        AddTable<SkinTable>(tables, Skins.Select(s => $"\t{s.Id}\tskin\th.png\tb.png\ta.png\tf.png\tl.png\ts.png\t{s.Way}\t{s.Ext}"));
        AddTable<DailyRewardTable>(tables, DailyRewards.Select(d => $"\t{d.Day}\tday\t{d.Type}\ticon.png\t{d.Value}"));

        Event.Subscribe(UserDataChangedEventArgs.EventId, (_, e) =>
        {
            var change = (UserDataChangedEventArgs)e;
            delivered.Add((change.Type, (int)change.UserData!));
        });
    }

    public string DataDirectory { get; }
    /// <summary>Install folder of this world: holds only the coin sound.</summary>
    public string ContentRoot { get; }
    public Runtime Runtime { get; }
    public FrameworkRoot Root { get; }
    public MemoryLogSink Log { get; } = new();
    public SilentAudioDevice Audio { get; } = new();
    public EventComponent Event { get; }
    public SettingComponent Setting { get; }
    public UIComponent UI { get; }
    public EntityComponent Entity { get; }
    public UserDataComponent UserData { get; }

    public DateTime LocalNow { get; set; } = new(2026, 3, 10, 15, 0, 0, DateTimeKind.Local);
    public DateTime UtcNow { get; set; } = new(2026, 3, 10, 14, 0, 0, DateTimeKind.Utc);

    /// <summary>Changes the event pool has delivered to its subscribers so far.</summary>
    public IReadOnlyList<(UserDataType Type, int Value)> Delivered => delivered;

    /// <summary>Runs frames of 1/60 s; the event pool dispatches in each.</summary>
    public void Frame(int count = 1)
    {
        for (var i = 0; i < count; i++) Runtime.Tick(1 / 60f, default);
    }

    /// <summary>Collects events of one kind as the pool delivers them (copies, since arguments are pooled).</summary>
    public List<T> Collect<T>(int eventId, Func<GameEventArgs, T> copy)
    {
        var list = new List<T>();
        Event.Subscribe(eventId, (_, e) => list.Add(copy(e)));
        return list;
    }

    /// <summary>Saves, then starts a new game over the same saved data.</summary>
    public PlayerWorld Restart(IReadOnlyDictionary<string, string>? config = null)
    {
        Setting.Save();
        return new PlayerWorld(DataDirectory, config);
    }

    /// <summary>Writes a bare entity template "Templates/Entity/&lt;name&gt;" into this world's install folder.</summary>
    public void WriteEntityTemplate(string name)
    {
        var path = Path.Combine(ContentRoot, PathUtil.GetEntityPath(name));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, $"<Object name=\"{Path.GetFileName(name)}\"/>");
    }

    /// <summary>Clip names the audio device was asked to play, in order.</summary>
    public List<string> PlayedSounds => Audio.Plays.Select(p => p.ClipName).ToList();

    // A tenth of a second of silence as 16-bit mono PCM, enough for the sound service to play it.
    private static void WriteCoinsSound(string contentRoot)
    {
        var path = Path.Combine(contentRoot, PathUtil.GetSoundPath("coins.wav"));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        const int sampleRate = 8000, samples = 800;
        using var w = new BinaryWriter(File.Create(path));
        w.Write("RIFF"u8); w.Write(36 + samples * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(sampleRate); w.Write(sampleRate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(samples * 2); w.Write(new byte[samples * 2]);
    }

    private static void AddTable<T>(DataTableComponent tables, IEnumerable<string> rows) where T : Corelet.DataTable.DataRowBase
    {
        var result = tables.Service.AddFromText(typeof(T), null, typeof(T).Name, "#\tId\tNote\n" + string.Join("\n", rows));
        Assert.True(result.Success, result.Message);
    }

    public void Dispose()
    {
        if (ownsFolder) Directory.Delete(DataDirectory, recursive: true);
    }
}

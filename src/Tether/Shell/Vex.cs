using System.Globalization;
using System.Numerics;
using Corelet.Base;
using Corelet.Entity;
using Corelet.Framework;
using Corelet.Log;
using Corelet.Resource;
using Corelet.Scenes;
using Corelet.Sound;
using Corelet.UI;
using Corelet.WebRequest;
using Tether.Engine;
using Tether.Engine.Rendering.Cameras;
using Tether.Engine.SceneGraph;
using Tether.Engine.UI.Canvases;
using Tether.Engine.UI.Events;
using Tether.Player;
using Tether.Rewards.Ads;
using Tether.UI;

namespace Tether.Shell;

/// <summary>
/// The game's entry component: the static registry of services, the screen measurement and UI
/// scaling, the pointer-over-UI test and the exit-time record.
/// </summary>
public sealed class Vex : Component
{
    public static BaseComponent Base => Current.Base;
    public static ConfigComponent Config => Current.Config;
    public static DataNodeComponent DataNode => Current.DataNode;
    public static DataTableComponent DataTable => Current.DataTable;
    public static DebuggerComponent Debugger => Current.Debugger;
    public static DownloadComponent Download => Current.Download;
    public static EntityComponent Entity => Current.Entity;
    public static EventComponent Event => Current.Event;
    public static FsmComponent Fsm => Current.Fsm;
    public static LocalizationComponent Localization => Current.Localization;
    public static NetworkComponent Network => Current.Network;
    public static ReferencePoolComponent ReferencePool => Current.ReferencePool;
    public static ResourceComponent Resource => Current.Resource;
    public static SceneComponent Scene => Current.Scene;
    public static SettingComponent Setting => Current.Setting;
    public static SoundComponent Sound => Current.Sound;
    public static UIComponent UI => Current.UI;
    public static WebRequestComponent WebRequest => Current.WebRequest;
    public static ADComponent AD => Current.AD;
    public static UserDataComponent UserData => Current.UserData;
    public static ProgressViewComponent ProgressView => Current.ProgressView;
    public static float UnsafeHeight => Current.UnsafeHeight;
    public static Vex Instance => Current.Instance;

    /// <summary>
    /// The registry of the game whose frame runs on this flow of control (or ran last on it). Each
    /// runtime keeps its own, so several games can run side by side, as test classes do in
    /// parallel; within one game it lives across framework restarts, as one static set would.
    /// </summary>
    private static Registry Current => Runtime.Current?.GameState as Registry ?? Registry.Empty;

    private static Registry Of(Runtime runtime)
    {
        if (runtime.GameState is not Registry registry) runtime.GameState = registry = new Registry();
        return registry;
    }

    /// <summary>The camera that draws the UI; set in the start-up scene.</summary>
    public Camera? uiCam;

    /// <summary>World position of the top-right corner of the UI camera's view.</summary>
    public Vector2 ScreenWorldHalfSize { get; private set; }

    /// <summary>The framework's log, for game code that reports failures.</summary>
    public static ILogSink Log => (Instance is { IsDestroyed: false } vex ? vex.GetComponent<FrameworkRoot>()?.Log : null) ?? NullLog;
    private static readonly ILogSink NullLog = new MemoryLogSink(16);

    protected override void Awake()
    {
        Of(Runtime).Instance = this;
        if (uiCam != null)
        {
            var corner = uiCam.ViewportToWorldPoint(new Vector3(1, 1, 0));
            ScreenWorldHalfSize = new Vector2(corner.X, corner.Y);
        }
    }

    protected override void Start()
    {
        var root = GetComponent<FrameworkRoot>() ?? throw new InvalidOperationException("Vex must sit on the framework's root object.");
        var registry = Of(Runtime);
        registry.Base = root.Get<BaseComponent>();
        registry.Config = root.Get<ConfigComponent>();
        registry.DataNode = root.Get<DataNodeComponent>();
        registry.DataTable = root.Get<DataTableComponent>();
        registry.Debugger = root.Get<DebuggerComponent>();
        registry.Download = root.Get<DownloadComponent>();
        registry.Entity = root.Get<EntityComponent>();
        registry.Event = root.Get<EventComponent>();
        registry.Fsm = root.Get<FsmComponent>();
        registry.Localization = root.Get<LocalizationComponent>();
        registry.Network = root.Get<NetworkComponent>();
        registry.ReferencePool = root.Get<ReferencePoolComponent>();
        registry.Resource = root.Get<ResourceComponent>();
        registry.Scene = root.Get<SceneComponent>();
        registry.Setting = root.Get<SettingComponent>();
        registry.Sound = root.Get<SoundComponent>();
        registry.UI = root.Get<UIComponent>();
        registry.WebRequest = root.Get<WebRequestComponent>();
        registry.AD = root.Get<ADComponent>();
        registry.UserData = root.Get<UserDataComponent>();
        registry.ProgressView = root.Get<ProgressViewComponent>();
        var cam = uiCam;
        if (cam != null) registry.UserData.CashDropWorldPoint = () => cam.ViewportToWorldPoint(new Vector3(0.5f, 1, 0));
        AdaptScreen(registry);
    }

    private void AdaptScreen(Registry registry)
    {
        var screen = Runtime.Screen;
        registry.UnsafeHeight = screen.Height - screen.SafeArea.Height;
        var scaler = registry.UI.GameObject.GetComponentInChildren<CanvasScaler>(includeInactive: true);
        if (scaler == null) return;
        scaler.MatchWidthOrHeight = MatchFor(scaler.ReferenceResolution, screen.Width, screen.Height);
    }

    /// <summary>Screens relatively wider than the reference match its height (1); the others its width (0).</summary>
    public static float MatchFor(Vector2 referenceResolution, int screenWidth, int screenHeight)
    {
        var referenceAspect = referenceResolution.X / referenceResolution.Y;
        var screenAspect = (float)screenWidth / screenHeight;
        return referenceAspect < screenAspect ? 1f : 0f;
    }

    /// <summary>True when a UI element would receive a pointer at this screen point.</summary>
    public static bool IsPointerOverUIObject(Vector2 screenPosition)
    {
        var events = EventSystem.Find(Instance.Runtime);
        if (events == null) return false;
        // One reused list: the stickman asks on every press and release of play.
        Instance.raycastHits.Clear();
        events.RaycastAll(screenPosition, Instance.raycastHits);
        return Instance.raycastHits.Count > 0;
    }

    private readonly List<RaycastResult> raycastHits = new();

    /// <summary>Opens a web address outside the game through the host.</summary>
    public static void OpenUrl(string url) => Instance.GetComponent<FrameworkRoot>()?.Host?.OpenUrl(url);

    /// <summary>Records when the player left, for the offline reward and the break interstitial.</summary>
    private static void SaveGameData()
    {
        var now = UserData.UtcNow();
        Log.Info("退出游戏,记录时间:{0}", now);
        Setting.SetString(Const.UserData.ExitTime, now.ToString("O", CultureInfo.InvariantCulture));
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveGameData();
    }

    protected override void OnApplicationQuit() => SaveGameData();

    private sealed class Registry
    {
        public static readonly Registry Empty = new();

        public BaseComponent Base = null!;
        public ConfigComponent Config = null!;
        public DataNodeComponent DataNode = null!;
        public DataTableComponent DataTable = null!;
        public DebuggerComponent Debugger = null!;
        public DownloadComponent Download = null!;
        public EntityComponent Entity = null!;
        public EventComponent Event = null!;
        public FsmComponent Fsm = null!;
        public LocalizationComponent Localization = null!;
        public NetworkComponent Network = null!;
        public ReferencePoolComponent ReferencePool = null!;
        public ResourceComponent Resource = null!;
        public SceneComponent Scene = null!;
        public SettingComponent Setting = null!;
        public SoundComponent Sound = null!;
        public UIComponent UI = null!;
        public WebRequestComponent WebRequest = null!;
        public ADComponent AD = null!;
        public UserDataComponent UserData = null!;
        public ProgressViewComponent ProgressView = null!;
        public float UnsafeHeight;
        public Vex Instance = null!;
    }
}

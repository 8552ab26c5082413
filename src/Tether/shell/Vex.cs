using System.Globalization;
using System.Numerics;
using Corelet;
using Corelet.Entity;
using Corelet.Log;
using Corelet.Scenes;
using Corelet.Sound;
using Corelet.UI;
using Corelet.WebRequests;
using Tether.Engine;

namespace Tether;

/// <summary>
/// The game's entry component: the static registry of services, the screen measurement and UI
/// scaling, the pointer-over-UI test and the exit-time record.
/// </summary>
public sealed class Vex : Component
{
    public static BaseComponent Base { get; private set; } = null!;
    public static ConfigComponent Config { get; private set; } = null!;
    public static DataNodeComponent DataNode { get; private set; } = null!;
    public static DataTableComponent DataTable { get; private set; } = null!;
    public static DebuggerComponent Debugger { get; private set; } = null!;
    public static DownloadComponent Download { get; private set; } = null!;
    public static EntityComponent Entity { get; private set; } = null!;
    public static EventComponent Event { get; private set; } = null!;
    public static FsmComponent Fsm { get; private set; } = null!;
    public static LocalizationComponent Localization { get; private set; } = null!;
    public static NetworkComponent Network { get; private set; } = null!;
    public static ReferencePoolComponent ReferencePool { get; private set; } = null!;
    public static ResourceComponent Resource { get; private set; } = null!;
    public static SceneComponent Scene { get; private set; } = null!;
    public static SettingComponent Setting { get; private set; } = null!;
    public static SoundComponent Sound { get; private set; } = null!;
    public static UIComponent UI { get; private set; } = null!;
    public static WebRequestComponent WebRequest { get; private set; } = null!;
    public static ADComponent AD { get; private set; } = null!;
    public static UserDataComponent UserData { get; private set; } = null!;
    public static ProgressViewComponent ProgressView { get; private set; } = null!;
    public static float UnsafeHeight { get; private set; }
    public static Vex Instance { get; private set; } = null!;

    /// <summary>The camera that draws the UI; set in the start-up scene.</summary>
    public Camera? uiCam;

    /// <summary>World position of the top-right corner of the UI camera's view.</summary>
    public Vector2 ScreenWorldHalfSize { get; private set; }

    /// <summary>The framework's log, for game code that reports failures.</summary>
    public static ILogSink Log => (Instance is { IsDestroyed: false } vex ? vex.GetComponent<FrameworkRoot>()?.Log : null) ?? NullLog;
    private static readonly ILogSink NullLog = new MemoryLogSink(16);

    protected override void Awake()
    {
        Instance = this;
        if (uiCam != null)
        {
            var corner = uiCam.ViewportToWorldPoint(new Vector3(1, 1, 0));
            ScreenWorldHalfSize = new Vector2(corner.X, corner.Y);
        }
    }

    protected override void Start()
    {
        var root = GetComponent<FrameworkRoot>() ?? throw new InvalidOperationException("Vex must sit on the framework's root object.");
        Base = root.Get<BaseComponent>();
        Config = root.Get<ConfigComponent>();
        DataNode = root.Get<DataNodeComponent>();
        DataTable = root.Get<DataTableComponent>();
        Debugger = root.Get<DebuggerComponent>();
        Download = root.Get<DownloadComponent>();
        Entity = root.Get<EntityComponent>();
        Event = root.Get<EventComponent>();
        Fsm = root.Get<FsmComponent>();
        Localization = root.Get<LocalizationComponent>();
        Network = root.Get<NetworkComponent>();
        ReferencePool = root.Get<ReferencePoolComponent>();
        Resource = root.Get<ResourceComponent>();
        Scene = root.Get<SceneComponent>();
        Setting = root.Get<SettingComponent>();
        Sound = root.Get<SoundComponent>();
        UI = root.Get<UIComponent>();
        WebRequest = root.Get<WebRequestComponent>();
        AD = root.Get<ADComponent>();
        UserData = root.Get<UserDataComponent>();
        ProgressView = root.Get<ProgressViewComponent>();
        var cam = uiCam;
        if (cam != null) UserData.CashDropWorldPoint = () => cam.ViewportToWorldPoint(new Vector3(0.5f, 1, 0));
        AdaptScreen();
    }

    private void AdaptScreen()
    {
        var screen = Runtime.Screen;
        UnsafeHeight = screen.Height - screen.SafeArea.Height;
        var scaler = UI.GameObject.GetComponentInChildren<CanvasScaler>(includeInactive: true);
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
    public static void SaveGameData()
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
}

using System.Globalization;
using System.Numerics;
using Corelet.Log;
using Corelet.Setting;
using Corelet.UI;
using Tether.Engine.Hosting;
using Tether.Engine.SceneGraph;
using Tether.Engine.Timing;
using Tether.Engine.UI;
using Tether.Engine.UI.Canvases;
using Tether.Engine.UI.Events;
using Tether.Engine.UI.Typography;
using Tether.Player;
using Tether.Shell;
using Tether.Tests.EndToEnd;
using Tether.UI;
using Tether.UI.Dialogs;
using Tether.UI.Menu;

namespace Tether.Tests.UI;

/// <summary>
/// The real game booted to its main menu for a returning player (today's daily reward claimed,
/// the redeem guide seen, so nothing covers the menu), with what the screen tests need: the open
/// forms, taps on their widgets at their screen positions, and the sounds heard.
/// </summary>
internal sealed class MenuWorld : IDisposable
{
    public const string ButtonSound = "Assets/MainGame/GameRes/AudioClip/button.wav";
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "tether-ui-" + Guid.NewGuid().ToString("N"));

    /// <param name="settings">Extra stored settings of the player, written before the game starts.</param>
    public MenuWorld(Action<SettingStore>? settings = null)
    {
        var clock = new FixedClock();
        var store = SettingStore.Open(dataDirectory, new MemoryLogSink(16));
        store.SetString(Const.FirstLoginDateTime, clock.LocalNow.Date.ToString(UserDataComponent.FirstLoginDateFormat, CultureInfo.InvariantCulture));
        store.SetString(Const.UserData.DailyRewardList, "[1,2]"); // also past midnight
        store.SetBool(Const.IsNewPlayer, false);
        settings?.Invoke(store);
        store.Save();
        Game = new GameHarness(dataDirectory, clock: clock);
        Game.RunUntilProcedure<MainMenuProcedure>(900);
        Menu = WaitFor<MenuUIFrom>();
    }

    public GameHarness Game { get; }
    public HeadlessHost Host => Game.Host;
    public MenuUIFrom Menu { get; }

    /// <summary>The open form of that logic class, or null.</summary>
    public static T? Open<T>() where T : UIFormLogic =>
        Vex.UI.GetAllLoadedUIForms().Select(f => f.Logic).OfType<T>().FirstOrDefault();

    public static int OpenCount(string assetName) =>
        Vex.UI.GetAllLoadedUIForms().Count(f => f.UIFormAssetName == PathUtil.GetUIFormPath(assetName));

    public T WaitFor<T>(int maxFrames = 120) where T : UIFormLogic
    {
        Host.RunUntil(() => Open<T>() != null, maxFrames, $"{typeof(T).Name} to open; log: {string.Join(" | ", Game.Problems.TakeLast(6))}");
        return Open<T>()!;
    }

    /// <summary>Runs until the form has faded in and takes taps.</summary>
    public void WaitUntilShown(BaseUIForm form) =>
        Host.RunUntil(() => Alpha(form) >= 1f && Interactable(form), 120, $"{form.Name} to finish fading in");

    public static float Alpha(BaseUIForm form) => form.GetComponent<CanvasGroup>()!.Alpha;
    public static bool Interactable(BaseUIForm form) => form.GetComponent<CanvasGroup>()!.Interactable;
    public static int SortingOrder(BaseUIForm form) => form.GetComponent<Canvas>()!.SortingOrder;

    public static GameObject Child(Component form, string path) =>
        form.Transform.Find(path)?.GameObject ?? throw new InvalidOperationException($"{form.Name} has no '{path}'.");

    public static string TextOf(Component form, string path) => Child(form, path).GetComponent<Text>()!.Value;

    /// <summary>Taps a widget at its centre on the screen.</summary>
    public void Tap(GameObject widget) => Host.Tap(Game.ScreenPointOf(widget));

    /// <summary>Taps a point of a widget given in 0..1 of its rect.</summary>
    public void TapAt(GameObject widget, float x, float y) =>
        Host.Tap(UiSpace.ScreenPointOf((RectTransform)widget.Transform, new Vector2(x, y)));

    public int ClicksHeard => Host.Audio.Plays.Count(p => p.ClipName == ButtonSound);

    /// <summary>Opens the menu dialog the way a player does: the gear button of the main menu.</summary>
    public MenuDialog OpenMenuDialog()
    {
        WaitUntilShown(Menu);
        Tap(Child(Menu, "Top/Menu"));
        return WaitFor<MenuDialog>();
    }

    public void Dispose()
    {
        Game.Dispose();
        try
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
        catch (IOException)
        {
            // A log file still open: the system cleans the temporary folder later.
        }
    }
}

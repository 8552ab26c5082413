using System.Globalization;
using Corelet.Log;
using Corelet.Setting;
using Tether.Engine.SceneGraph;
using Tether.Engine.Timing;
using Tether.Engine.UI.Canvases;
using Tether.Player;
using Tether.Shell;
using Tether.Tests.EndToEnd;
using Tether.UI;
using Tether.UI.Menu;

namespace Tether.Tests.Rank;

/// <summary>
/// The booted game on its main menu, for a player whose first daily reward is already claimed, so
/// that no reward screen comes first. Unless asked for a new player, the redeem guide counts as
/// seen too, so nothing covers the menu.
/// </summary>
internal sealed class MenuGame : IDisposable
{
    private readonly string folder;
    private readonly FixedClock clock = new();

    public MenuGame(bool guideSeen = true)
    {
        folder = Directory.CreateTempSubdirectory("tether-menu-").FullName;
        SeedPlayer(folder, guideSeen, clock);
        Game = Boot(folder, clock);
        if (guideSeen) WaitFor<MenuUIFrom>("MenuUIForm");
    }

    public GameHarness Game { get; private set; }
    public MenuUIFrom? Menu => Open<MenuUIFrom>("MenuUIForm");

    /// <summary>Quits the game as a player would and starts it again over the same saved data.</summary>
    public void Restart()
    {
        Game.Runtime.Quit();
        Game.Dispose();
        Game = Boot(folder, clock);
    }

    private static GameHarness Boot(string folder, FixedClock clock)
    {
        var game = new GameHarness(folder, clock: clock);
        game.RunUntilProcedure<MainMenuProcedure>(900);
        game.Host.RunUntil(() => Open<MenuUIFrom>("MenuUIForm") != null, 120, "the menu form to open");
        return game;
    }

    /// <summary>The open form of that asset, or null.</summary>
    public static T? Open<T>(string asset) where T : class => Vex.UI.GetUIForm(PathUtil.GetUIFormPath(asset))?.Logic as T;

    public T WaitFor<T>(string asset) where T : BaseUIForm
    {
        Game.Host.RunUntil(() => Open<T>(asset) is { } f && f.GetComponent<CanvasGroup>() is { Alpha: >= 1f, Interactable: true }, 120,
            $"{asset} to open; log: {string.Join(" | ", Game.Problems.TakeLast(6))}");
        return Open<T>(asset)!;
    }

    /// <summary>Taps a widget where a player would, then lets a few frames pass.</summary>
    public void Tap(GameObject widget, int framesAfter = 3)
    {
        Game.Host.Tap(Game.ScreenPointOf(widget));
        Game.Host.RunFrames(framesAfter);
    }

    public IEnumerable<string> Errors => Game.Memory.Entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message);

    // Day 1 started today and its reward is claimed; the guide flag as asked.
    private static void SeedPlayer(string folder, bool guideSeen, FixedClock clock)
    {
        var store = SettingStore.Open(folder, new MemoryLogSink());
        store.SetString(Const.FirstLoginDateTime, clock.LocalNow.Date.ToString(UserDataComponent.FirstLoginDateFormat, CultureInfo.InvariantCulture));
        store.SetString(Const.UserData.DailyRewardList, "[1]");
        if (guideSeen) store.SetBool(Const.IsNewPlayer, false);
        Assert.True(store.Save());
    }

    public void Dispose()
    {
        Game.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}

/*
 * Opens the same MenuDialog from the main menu, from a running level and directly with a callback,
 * then checks which buttons it shows, what they do and whether the game clock runs. Taps go to the
 * widgets' screen positions, so the tests wait for a form to fade in before tapping it. Game time
 * is judged by running a number of host frames and comparing the runtime's clock with a value read
 * beforehand. Settings that must exist at boot go in through MenuWorld's constructor, while
 * configured addresses are set once the game is up.
 */
using Tether.Engine.UI.Graphics;
using Tether.Engine.UI.Widgets;
using Tether.Gameplay;
using Tether.Shell;
using Tether.UI;
using Tether.UI.Dialogs;
using Tether.UI.Menu;

namespace Tether.Tests.UI;

/// <summary>The settings menu of the main menu and the pause menu of level play, tapped as a player does.</summary>
public class MenuDialogTests
{
    /// <summary>
    /// Paths below the dialog's root that must be inactive when it is opened from the main menu and
    /// active when it pauses a level.
    /// </summary>
    private static readonly string[] InGameButtons = { "Panel/PauseHeader", "Panel/Continue", "Panel/Quit" };

    [Fact]
    public void FromTheMainMenuItShowsNoInGameButtonsAndStopsNothing()
    {
        using var world = new MenuWorld();
        var dialog = world.OpenMenuDialog();
        var clock = world.Game.Runtime.Time.Time;

        foreach (var path in InGameButtons) Assert.False(MenuWorld.Child(dialog, path).ActiveSelf, path);
        Assert.True(MenuWorld.Child(dialog, "Panel/Language").ActiveSelf);
        Assert.Equal("ENGLISH", MenuWorld.TextOf(dialog, "Panel/Language/Name"));
        Assert.True(MenuWorld.Child(dialog, "Panel/Profile").ActiveSelf);
        Assert.Equal("Settings", MenuWorld.TextOf(dialog, "Panel/Header/Label"));
        world.Host.RunFrames(30);
        Assert.Equal(1f, Vex.Base.GameSpeed);
        // Thirty frames at normal speed add about half a second, 30 / 60 = 0.5; the margin of 0.01
        // allows for rounding in the summed frame times.
        Assert.InRange(world.Game.Runtime.Time.Time - clock, 0.49f, 0.51f);

        world.Tap(MenuWorld.Child(dialog, "Panel/Close"));
        Assert.Null(MenuWorld.Open<MenuDialog>());
        Assert.True(world.Menu.Visible);
    }

    /// <summary>
    /// Continue leads back to the level that was paused, Quit to the main menu; both must give the
    /// game its normal speed back.
    /// </summary>
    [Theory]
    [InlineData("Panel/Continue", typeof(NewerGameProcedure))]
    [InlineData("Panel/Quit", typeof(MainMenuProcedure))]
    public void AsThePauseMenuItStopsTheGameClockUntilItCloses(string button, Type procedureAfter)
    {
        using var world = new MenuWorld();
        world.WaitUntilShown(world.Menu);
        world.Tap(world.Menu.playBt!.GameObject);
        world.Game.RunUntilProcedure<NewerGameProcedure>(300);
        var hud = world.WaitFor<GameUIForm>(300);
        // The HUD exists before it takes taps, so the menu button is tapped only after the fade.
        world.WaitUntilShown(hud);

        world.Tap(MenuWorld.Child(hud, "Top/Menu"));
        var pause = world.WaitFor<MenuDialog>();
        foreach (var path in InGameButtons) Assert.True(MenuWorld.Child(pause, path).ActiveSelf, path);
        Assert.Equal("LEVEL 0-1", pause.titleText!.Value);
        var clock = world.Game.Runtime.Time.Time;
        world.Host.RunFrames(30);
        Assert.Equal(0f, Vex.Base.GameSpeed);
        // Host frames still run during the pause but add nothing to game time, so the two readings
        // must be equal without a margin.
        Assert.Equal(clock, world.Game.Runtime.Time.Time);

        world.Tap(MenuWorld.Child(pause, button));
        // For Continue the expected procedure is the one the level began in, so it is the asserts
        // below, dialog gone and speed 1, that show the button worked.
        world.Host.RunUntil(() => world.Game.Procedure?.GetType() == procedureAfter, 300, $"{procedureAfter.Name} after {button}");
        Assert.Null(MenuWorld.Open<MenuDialog>());
        Assert.Equal(1f, Vex.Base.GameSpeed);
        // Read again after closing, so that the six frames that follow are measured from the
        // resumed clock.
        clock = world.Game.Runtime.Time.Time;
        world.Host.RunFrames(6);
        Assert.True(world.Game.Runtime.Time.Time > clock);
    }

    [Fact]
    public void ThePauseKeyOpensThePauseMenuInPlayAndPressedAgainResumes()
    {
        using var world = new MenuWorld();
        world.WaitUntilShown(world.Menu);
        world.Host.PressPause(); // on the menu there is nothing to pause
        Assert.Null(MenuWorld.Open<MenuDialog>());
        world.Tap(world.Menu.playBt!.GameObject);
        world.Game.RunUntilProcedure<NewerGameProcedure>(300);
        world.WaitUntilShown(world.WaitFor<GameUIForm>(300));

        world.Host.PressPause();
        var pause = world.WaitFor<MenuDialog>();
        Assert.Equal("LEVEL 0-1", pause.titleText!.Value);
        Assert.Equal(0f, Vex.Base.GameSpeed);
        world.Host.PressBack(); // the pause menu of a level does not close on the back key
        // The same instance, not just some MenuDialog: the back key neither closed it nor put
        // another in its place.
        Assert.Same(pause, MenuWorld.Open<MenuDialog>());

        world.Host.PressPause();
        world.Host.RunUntil(() => MenuWorld.Open<MenuDialog>() is null, 120, "the pause menu to close on the second pause key");
        Assert.Equal(1f, Vex.Base.GameSpeed);
        Assert.IsType<NewerGameProcedure>(world.Game.Procedure);
    }

    /// <summary>
    /// Both switches are tried from both states. The toggle is on when its group is muted, so a tap
    /// with mutedBefore false must end with the toggle on, Mute true and the slash at alpha 1.
    /// </summary>
    [Theory]
    [InlineData("Music", "Setting.MusicMute", "Music", false)]
    [InlineData("Music", "Setting.MusicMute", "Music", true)]
    [InlineData("Sound", "Setting.SoundMute", "Sound", false)]
    [InlineData("Sound", "Setting.SoundMute", "Sound", true)]
    public void ASwitchFlipsItsSoundGroupAndStoresTheMuteState(string switchName, string settingKey, string group, bool mutedBefore)
    {
        // Stored before the game boots, so the dialog's first state comes from the setting and not
        // from an earlier tap.
        using var world = new MenuWorld(store => store.SetBool(settingKey, mutedBefore));
        var dialog = world.OpenMenuDialog();
        var toggle = MenuWorld.Child(dialog, "Panel/Switches/" + switchName).GetComponent<Toggle>()!;
        var slash = MenuWorld.Child(dialog, $"Panel/Switches/{switchName}/Muted").GetComponent<Image>()!;
        Assert.Equal(mutedBefore, toggle.IsOn);
        Assert.Equal(mutedBefore ? 1f : 0f, slash.RendererAlpha);

        world.Tap(toggle.GameObject);

        Assert.Equal(!mutedBefore, toggle.IsOn);
        Assert.Equal(!mutedBefore, Vex.Sound.GetSoundGroup(group)!.Mute);
        // The old state is passed as the default, so a value that was never stored fails here:
        // with mutedBefore true, a missing key would give true where false is expected.
        Assert.Equal(!mutedBefore, Vex.Setting.GetBool(settingKey, mutedBefore));
        Assert.True(Vex.Setting.HasSetting(settingKey));
        Assert.Equal(mutedBefore ? 0f : 1f, slash.RendererAlpha);
    }

    /// <summary>Points a configured address at a local page, as a build with a real page would.</summary>
    internal static void Configure(string name, string url)
    {
        // A value the name already has is dropped before the new one is added, so a later read
        // finds the url given here.
        Vex.Config.Service.RemoveConfig(name);
        Vex.Config.Service.AddConfig(name, url);
    }

    [Fact]
    public void WithoutAConfiguredPageMoreGamesIsNotOffered()
    {
        using var world = new MenuWorld();
        Assert.Equal("", Vex.Config.GetString("MoreGameUrl"));
        var dialog = world.OpenMenuDialog();
        Assert.False(MenuWorld.Child(dialog, "Panel/MoreGames").ActiveSelf);
    }

    [Fact]
    public void MoreGamesOpensTheConfiguredPageAndKeepsTheDialog()
    {
        using var world = new MenuWorld();
        // Set while the dialog is still closed, so the address is in place when it opens.
        Configure("MoreGameUrl", "http://127.0.0.1:9/games");
        var dialog = world.OpenMenuDialog();

        world.Tap(MenuWorld.Child(dialog, "Panel/MoreGames"));

        // The whole list is compared, so a second opening of the page from one tap would fail too.
        Assert.Equal(new[] { "http://127.0.0.1:9/games" }, world.Host.OpenedUrls);
        Assert.Same(dialog, MenuWorld.Open<MenuDialog>());
    }

    /// <summary>
    /// The numbers are the tags the opener's callback should receive: 0 for Continue, 1 for Quit.
    /// An empty array means the button is handled without telling the opener.
    /// </summary>
    [Theory]
    [InlineData("Panel/Continue", new[] { 0 })]
    [InlineData("Panel/Quit", new[] { 1 })]
    [InlineData("Panel/MoreGames", new int[0])]
    [InlineData("Panel/Switches/Sound", new int[0])]
    public void OnlyContinueAndQuitReachTheOpenerAndBothClose(string button, int[] heard)
    {
        using var world = new MenuWorld();
        var pressed = new List<int>();
        // Opened directly instead of through the gear button, so that the test's own callback can
        // be handed in and record the tags.
        Vex.UI.ShowDialog("MenuDialog", new BaseDialogParms("", (_, tag) => pressed.Add(tag), false, 0));
        var dialog = world.WaitFor<MenuDialog>();
        MenuWorld.Child(dialog, "Panel/Continue").SetActive(true); // the in-game buttons, shown here to tap them
        MenuWorld.Child(dialog, "Panel/Quit").SetActive(true);
        MenuWorld.Child(dialog, "Panel/MoreGames").SetActive(true);
        world.Host.RunFrame();

        world.Tap(MenuWorld.Child(dialog, button));

        Assert.Equal(heard, pressed);
        // Hearing nothing and staying open go together: for Quit, heard has one entry, so the left
        // side is false and the dialog must be gone; for Sound it is empty, so the dialog must
        // still be there.
        Assert.Equal(heard.Length == 0, MenuWorld.Open<MenuDialog>() != null);
    }
}

/*
 * Taps through the star rating prompt and the settings dialog in a MenuWorld and checks both the
 * widgets and what is left behind: opened addresses, stored settings and muted sound groups. The
 * rating is shown directly by OpenRating, while OpenSettings goes through the menu dialog's
 * profile button, so those tests open that dialog first. The rating's store address is
 * configuration and must be set before the prompt opens, since the prompt shows its Submit button
 * by it.
 */
using Tether.Engine.UI;
using Tether.Engine.UI.Events;
using Tether.Shell;
using Tether.UI;
using Tether.UI.Dialogs;

namespace Tether.Tests.UI;

/// <summary>The rating prompt and the player's settings, tapped as a player does.</summary>
public class SmallDialogTests
{
    /// <summary>
    /// With a callback the test can see the tag of the pressed button; without one, just the
    /// prompt's own effects remain to be checked.
    /// </summary>
    private static StarRatingDialog OpenRating(MenuWorld world, Action<object, int>? callback = null)
    {
        Vex.UI.ShowDialog("StarRatingDialog", new BaseDialogParms("", callback, false, null));
        return world.WaitFor<StarRatingDialog>();
    }

    /// <summary>
    /// A star of 0 means that none is tapped, which leaves the rating at its initial five. Later is
    /// tried at five stars too, to show that the rating alone opens nothing.
    /// </summary>
    [Theory]
    [InlineData(0, "Panel/Buttons/Submit", true)]   // left at five stars
    [InlineData(4, "Panel/Buttons/Submit", false)]
    [InlineData(1, "Panel/Buttons/Submit", false)]
    [InlineData(0, "Panel/Buttons/Later", false)]
    public void OnlyFiveStarsAndSubmitOpenTheStorePageAndMarkTheGameRated(int starTapped, string button, bool rated)
    {
        using var world = new MenuWorld();
        MenuDialogTests.Configure("AppRatingUrl", "http://127.0.0.1:9/rate");
        var dialog = OpenRating(world);
        Assert.Equal("Tether", dialog.titleText!.Value);
        Assert.Equal(5f, dialog.ratingSlider!.Value);

        if (starTapped > 0) world.Tap(MenuWorld.Child(dialog, $"Panel/Stars/Off{starTapped}"));
        Assert.Equal(starTapped > 0 ? starTapped : 5, dialog.ratingSlider.Value);
        world.Tap(MenuWorld.Child(dialog, button));

        // The prompt closes after either button and any rating; the address and the Rated setting
        // are what differ.
        Assert.Null(MenuWorld.Open<StarRatingDialog>());
        Assert.Equal(rated ? new[] { "http://127.0.0.1:9/rate" } : Array.Empty<string>(), world.Host.OpenedUrls);
        Assert.Equal(rated, Vex.Setting.GetBool(Const.Setting.Rated, false));
    }

    [Fact]
    public void WithoutAStorePageThePromptOffersNoRateButton()
    {
        using var world = new MenuWorld();
        var dialog = OpenRating(world);
        // No AppRatingUrl is configured here, so Submit is hidden and Later stays as the way out.
        Assert.False(MenuWorld.Child(dialog, "Panel/Buttons/Submit").ActiveSelf);
        Assert.True(MenuWorld.Child(dialog, "Panel/Buttons/Later").ActiveSelf);
    }

    [Fact]
    public void DraggingAlongTheRowLightsWholeStarsAndTheNextOpeningStartsAtFive()
    {
        using var world = new MenuWorld();
        MenuDialogTests.Configure("AppRatingUrl", "http://127.0.0.1:9/rate");
        var pressed = new List<int>();
        var dialog = OpenRating(world, (_, tag) => pressed.Add(tag));
        var stars = MenuWorld.Child(dialog, "Panel/Stars");
        var fill = (RectTransform)MenuWorld.Child(dialog, "Panel/Stars/Fill").Transform;

        // The drag starts on the fifth star and moves left, with a frame after each step so that
        // the slider handles every position.
        world.Host.Press(world.Game.ScreenPointOf(MenuWorld.Child(dialog, "Panel/Stars/Off5")));
        world.Host.RunFrame();
        foreach (var x in new[] { 0.8f, 0.6f, 0.45f })
        {
            // The vector is a fraction of the row's size: x runs along the stars, and 0.5 keeps
            // the pointer at half height.
            world.Host.MovePointer(UiSpace.ScreenPointOf((RectTransform)stars.Transform, new System.Numerics.Vector2(x, 0.5f)));
            world.Host.RunFrame();
        }
        world.Host.Release();
        world.Host.RunFrame();

        // 0.45 times five stars is 2.25, which gives 2; the fill then ends at 2 / 5 = 0.4 of the
        // row.
        Assert.Equal(2f, dialog.ratingSlider!.Value); // 0.45 of the row rounds to two stars
        Assert.Equal(0.4f, fill.AnchorMax.X, 3);
        world.Tap(MenuWorld.Child(dialog, "Panel/Buttons/Submit"));
        // Two stars still report the Submit tag to the callback, but no page is opened.
        Assert.Equal(new[] { StarRatingDialog.SubmitTag }, pressed);
        Assert.Empty(world.Host.OpenedUrls);

        // Submit has closed the first prompt, so this is a new opening, and it must not keep the
        // two stars.
        Assert.Equal(5f, OpenRating(world).ratingSlider!.Value);
    }

    /// <summary>
    /// Needs an open menu dialog, which stays open beneath the settings.
    /// </summary>
    private static SettingDialog OpenSettings(MenuWorld world, MenuDialog menu)
    {
        world.Tap(MenuWorld.Child(menu, "Panel/Profile"));
        return world.WaitFor<SettingDialog>();
    }

    [Fact]
    public void TheSettingsOpenFromTheMenuDialogAndSaveAnEditedName()
    {
        using var world = new MenuWorld(store => store.SetString("UserData.UserName", "Sam"));
        var menu = world.OpenMenuDialog();
        var settings = OpenSettings(world, menu);
        var input = settings.inputBox!;
        Assert.Equal("Sam", input.Text);
        Assert.Equal(TetherGameEntry.Version, settings.versionText!.Value);
        Assert.Equal("Profile", MenuWorld.TextOf(settings, "Panel/Header/Label"));

        world.Tap(MenuWorld.Child(settings, "Panel/NameRow/Edit"));
        Assert.True(input.IsFocused);
        var events = EventSystem.Find(world.Game.Runtime)!;
        // The typed text goes in after the existing name: "Sam" and "my" become "Sammy". The field
        // has to be focused first, which the tap on Edit does.
        events.SubmitText("my");
        world.Host.RunFrame();
        var notice = settings.savedNotice!;
        // Typing alone shows no notice; it appears with the press of Save.
        Assert.Equal(0f, notice.Alpha);
        world.Tap(MenuWorld.Child(settings, "Panel/Save"));
        Assert.Equal("Sammy", Vex.Setting.GetString("UserData.UserName"));
        // The player sees that it saved, for a moment.
        Assert.Equal(("Name saved", 1f), (MenuWorld.TextOf(settings, "Panel/Saved"), notice.Alpha));
        world.Host.RunSeconds(2.5f);
        Assert.Equal(0f, notice.Alpha);

        // A name of blanks is refused: the stored one stays "Sammy", and the same notice now asks
        // for a name.
        input.Text = "   ";
        world.Tap(MenuWorld.Child(settings, "Panel/Save"));
        Assert.Equal("Sammy", Vex.Setting.GetString("UserData.UserName"));
        Assert.Equal(("Type a name first", 1f), (MenuWorld.TextOf(settings, "Panel/Saved"), notice.Alpha));

        world.Host.PressBack();
        Assert.Null(MenuWorld.Open<SettingDialog>());
        // Back closes the settings alone; the menu dialog below is still the same instance.
        Assert.Same(menu, MenuWorld.Open<MenuDialog>());
    }

    [Fact]
    public void TheSoundSwitchesMeanPlayingAndAgreeWithTheMenuDialog()
    {
        using var world = new MenuWorld();
        var menu = world.OpenMenuDialog();
        world.Tap(MenuWorld.Child(menu, "Panel/Switches/Music")); // mute the music here first
        var settings = OpenSettings(world, menu);
        // The first switch is music and the second sound. On means audible, the opposite of the
        // stored mute flags.
        var music = settings.toggles[0]!;
        var sound = settings.toggles[1]!;
        Assert.False(music.IsOn);
        Assert.Equal("Off", MenuWorld.TextOf(music, "State"));
        Assert.True(sound.IsOn);
        Assert.Equal("On", MenuWorld.TextOf(sound, "State"));

        world.Tap(sound.GameObject);

        Assert.False(sound.IsOn);
        Assert.Equal("Off", MenuWorld.TextOf(sound, "State"));
        // One tap has to change both the running sound group and the saved setting, or the choice
        // would be lost at once or at the next start.
        Assert.True(Vex.Sound.GetSoundGroup(Const.SoundGroup.Sound)!.Mute);
        Assert.True(Vex.Setting.GetBool(Const.Setting.SoundMute));

        world.Tap(music.GameObject);
        Assert.False(Vex.Sound.GetSoundGroup(Const.SoundGroup.Music)!.Mute);
        // The default is true, so this passes just when false was really stored; an absent entry
        // would fail.
        Assert.False(Vex.Setting.GetBool(Const.Setting.MusicMute, true));
        Assert.Equal("On", MenuWorld.TextOf(music, "State"));
    }
}

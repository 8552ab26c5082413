/*
 * Checks that the dressed figure on the new-skin screen is drawn above the form at whatever sort
 * order the form is opened. Saved settings are prepared in a temporary folder, then the game boots
 * from it, claims the seventh daily reward and later opens the screen again at a higher order. The
 * second test runs the first one and compares the temporary folders before and after.
 */
using System.Globalization;
using Corelet.Log;
using Corelet.Setting;
using Tether.Engine.Rendering.Renderers;
using Tether.Engine.Timing;
using Tether.Engine.UI.Canvases;
using Tether.Player;
using Tether.Rewards.Daily;
using Tether.Rewards.SkinTrial;
using Tether.Shell;
using Tether.Tests.EndToEnd;
using Tether.Tests.UI;
using Tether.UI;
using Tether.UI.Menu;

namespace Tether.Tests.Rewards.SkinTrial;

public class NewSkinShowsTests
{
    [Fact]
    public void DaySevensSkinStandsAboveTheNewSkinScreenAtEveryOpening()
    {
        var folder = Directory.CreateTempSubdirectory("tether-newskin-").FullName;
        try
        {
            var clock = new FixedClock();
            var store = SettingStore.Open(folder, new MemoryLogSink(16));
            // First login six days before the clock's today makes today day 7. With days 1 to 6
            // listed as claimed below, day 7 is the one left to claim.
            store.SetString(Const.FirstLoginDateTime, clock.LocalNow.Date.AddDays(-6).ToString(UserDataComponent.FirstLoginDateFormat, CultureInfo.InvariantCulture));
            store.SetString(Const.UserData.DailyRewardList, "[1,2,3,4,5,6]");
            store.SetBool(Const.IsNewPlayer, false);
            // The game reads these settings from the folder as it boots, so they must be saved
            // before the harness is created.
            store.Save();
            // Declared inside the try block, so the game is disposed before the finally block
            // deletes its folder.
            using var game = new GameHarness(folder, clock: clock);
            game.RunUntilProcedure<MainMenuProcedure>(900);
            game.Host.RunUntil(() => MenuWorld.Open<DailyRewardUIForm>() is { } d && MenuWorld.Interactable(d), 600, "the daily reward");
            game.Host.Tap(game.ScreenPointOf(MenuWorld.Child(MenuWorld.Open<DailyRewardUIForm>()!, "Panel/Claim")));
            game.Host.RunFrames(90);
            // Gathered before the asserts so that a failure lists which forms were loaded, whether
            // they were visible and at what order.
            var forms = string.Join(", ", Vex.UI.GetAllLoadedUIForms().Select(f => $"{f.Logic.GetType().Name} visible={f.Logic.Visible} sort={f.Logic.GetComponent<Canvas>()?.SortingOrder}"));
            var screen = MenuWorld.Open<NewSkinUnlockUIForm>();
            Assert.True(screen != null, forms);
            Assert.True(screen!.Visible, forms);
            AssertFigureAbove(screen, 2000, "skin 17");
            Assert.Equal(17, screen.skinId);

            // Opened once more higher up (as a preview opens it): the figure still stands above the form.
            Vex.UI.CloseUIForm(screen);
            game.Host.RunFrames(2);
            FormCatalog.Open("NewSkinUnlockUIForm", null, 5);
            game.Host.RunFrames(10);
            // The form now has another sort order, so the figure's parts must be placed relative
            // to it again; orders left from the first opening at 2000 would not do.
            AssertFigureAbove(MenuWorld.Open<NewSkinUnlockUIForm>()!, FormCatalog.PreviewSortOrder, "skin 5");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TheScreenTestLeavesNoFolderBehind()
    {
        // Compared with the state before, so folders left by an earlier aborted run do not fail
        // the test.
        var before = LeftFolders();

        DaySevensSkinStandsAboveTheNewSkinScreenAtEveryOpening();

        Assert.Equal(before, LeftFolders());
    }

    /// <summary>
    /// Sorted because the file system promises no order, and the two arrays are compared element by
    /// element.
    /// </summary>
    private static string[] LeftFolders() =>
        Directory.GetDirectories(Path.GetTempPath(), "tether-newskin-*").Order(StringComparer.Ordinal).ToArray();

    private static void AssertFigureAbove(NewSkinUnlockUIForm screen, int formOrder, string because)
    {
        Assert.Equal(formOrder, screen.GetComponent<Canvas>()!.SortingOrder);
        // Inactive parts are left out, so a part that was not dressed shows up as a count below
        // ten.
        var parts = screen.ragdollSkin!.GameObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: false);
        Assert.Equal(10, parts.Count); // the six textures on ten parts
        Assert.All(parts, p => Assert.True(p.SortingOrder > formOrder && p.Sprite != null, $"{because}: {p.GameObject.Name} at {p.SortingOrder}"));
    }
}

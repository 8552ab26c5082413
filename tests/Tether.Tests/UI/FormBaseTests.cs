/*
 * Checks the rules that screens share, using real forms in the booted game: pausing what lies
 * below, sorting order, the opening fade, double openings, the back key and button callbacks. Full
 * screens are opened with OpenUIForm in the UIForm group and take BaseUIFormParms; dialogs go
 * through ShowDialog with BaseDialogParms and sort above them. Loading takes frames, so each test
 * waits for its form with WaitFor before looking at it.
 */
using Tether.Shell;
using Tether.UI;
using Tether.UI.Dialogs;
using Tether.UI.LevelEnd;

namespace Tether.Tests.UI;

/// <summary>How every screen opens, stacks, sorts, fades and closes, in the booted game.</summary>
public class FormBaseTests
{
    [Fact]
    public void AFullScreenOpenedWithPauseHidesTheMenuUntilItCloses()
    {
        using var world = new MenuWorld();
        var menu = world.Menu;
        world.WaitUntilShown(menu);

        // The last argument asks for the forms below in the group to be paused, which is what
        // hides the menu.
        Vex.UI.OpenUIForm("GameOverUIForm", new BaseUIFormParms(null, 0, 0, (0, 3)), Const.UIGroup.UIForm, true);
        var result = world.WaitFor<GameOverUIForm>();
        Assert.False(menu.GameObject.ActiveSelf);
        Assert.True(result.Visible);

        Vex.UI.CloseUIForm(result);
        // The menu comes back with the next frame, not inside the close call.
        world.Host.RunFrame();
        Assert.True(menu.GameObject.ActiveSelf);
        Assert.Same(menu.UIForm, Vex.UI.GetUIGroup(Const.UIGroup.UIForm)!.CurrentUIForm);
        // Resumed, it gets its frames again: a tap on its gear button reaches the main menu's handler.
        world.Tap(MenuWorld.Child(menu, "Top/Menu"));
        world.WaitFor<MenuDialog>();
    }

    [Fact]
    public void ADialogLeavesTheMenuVisibleBeneathIt()
    {
        using var world = new MenuWorld();
        var dialog = world.OpenMenuDialog();

        Assert.True(world.Menu.Visible);
        Assert.True(world.Menu.GameObject.ActiveSelf);
        Assert.Equal(Const.UIGroup.Dialog, dialog.UIForm.UIGroup.Name);
        // The dialog lives in its own group, so the menu stays the current form of the UIForm
        // group.
        Assert.Same(world.Menu.UIForm, Vex.UI.GetUIGroup(Const.UIGroup.UIForm)!.CurrentUIForm);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 10)]
    [InlineData(200, 2000)]
    public void AFormSortsAtTenTimesItsOrder(int order, int sortingOrder)
    {
        using var world = new MenuWorld();
        Vex.UI.OpenUIForm("GameOverUIForm", new BaseUIFormParms(null, order, 0, (0, 3)), Const.UIGroup.UIForm, true);
        var form = world.WaitFor<GameOverUIForm>();

        Assert.Equal(sortingOrder, MenuWorld.SortingOrder(form));
        // Without OverrideSorting the canvas would follow its parent and the order would have no
        // effect.
        Assert.True(form.GetComponent<Tether.Engine.UI.Canvases.Canvas>()!.OverrideSorting);
    }

    [Fact]
    public void EveryDialogSortsAtAThousandAndShowsAtOnceWhateverItsTitleAndCallback()
    {
        using var world = new MenuWorld();
        Vex.UI.ShowDialog("TipsDialog", new BaseDialogParms("Hello", (_, _) => { }, true, 7));
        Vex.UI.ShowDialog("StarRatingDialog", new BaseDialogParms("", null, false, null));
        var tips = world.WaitFor<TipsDialog>();
        var rating = world.WaitFor<StarRatingDialog>();

        // The two were opened with opposite parameters and are checked without waiting for a fade,
        // so neither title, callback nor flag may change the order or delay the dialog.
        foreach (var dialog in new BaseDialog[] { tips, rating })
        {
            Assert.Equal(1000, MenuWorld.SortingOrder(dialog));
            Assert.Equal(1f, MenuWorld.Alpha(dialog));
            Assert.True(MenuWorld.Interactable(dialog));
        }
    }

    [Fact]
    public void AFormOpenedWithoutParametersFadesInOverFourTenthsOfASecondAtOrderZero()
    {
        using var world = new MenuWorld();
        // A dialog form is opened here as a plain form, without parameters, to reach the defaults.
        Vex.UI.OpenUIForm("TipsDialog", null, Const.UIGroup.UIForm, true);
        var form = world.WaitFor<TipsDialog>();
        var openedAt = world.Game.Runtime.Time.Time;

        Assert.Equal(0, MenuWorld.SortingOrder(form));
        // The cast is needed because the dialog has a Parms of its own: the base one is filled
        // with defaults, while the dialog's stays null.
        var parms = ((BaseUIForm)form).Parms;
        Assert.Equal(1, parms.AnimStyle);
        Assert.Null(parms.OnOtherButtonClick);
        Assert.Null(form.Parms); // no dialog parameters: the back key is ignored
        Assert.False(MenuWorld.Interactable(form));
        world.Host.RunSeconds(0.2f);
        // Halfway through the 0.4 s fade the alpha is near 0.5, and taps are still refused.
        Assert.InRange(MenuWorld.Alpha(form), 0.4f, 0.6f);
        Assert.False(MenuWorld.Interactable(form));

        world.WaitUntilShown(form);
        // The fade already advanced in the frame the form opened in.
        Assert.InRange(world.Game.Runtime.Time.Time - openedAt, 0.36f, 0.42f);
    }

    [Fact]
    public void ATapDuringTheFadeIsIgnoredAndAfterItReachesTheOpenersCallback()
    {
        using var world = new MenuWorld();
        var menu = world.Menu;
        var gear = MenuWorld.Child(menu, "Top/Menu");

        // Makes sure the menu is still fading; otherwise the tap below would prove nothing.
        Assert.True(MenuWorld.Alpha(menu) < 0.5f);
        world.Tap(gear);
        world.Host.RunFrames(3);
        Assert.Equal(0, MenuWorld.OpenCount("MenuDialog"));
        // The dialog must not be on its way either, since a form still loading is not yet counted
        // as open.
        Assert.False(Vex.UI.IsLoadingUIForm(PathUtil.GetUIFormPath("MenuDialog")));

        world.WaitUntilShown(menu);
        world.Tap(gear);
        world.WaitFor<MenuDialog>();
    }

    [Fact]
    public void TwoOpeningsOfAFormThatIsStillLoadingOpenItOnce()
    {
        using var world = new MenuWorld();
        var parms = new BaseDialogParms("", null, false, null);

        // The first call returns a positive id; the second finds the form still loading and
        // returns -1 without queueing another.
        var first = Vex.UI.OpenUIForm("StarRatingDialog", parms, Const.UIGroup.Dialog, false);
        var second = Vex.UI.ShowDialog("StarRatingDialog", parms);
        Vex.UI.ShowTipsDialog("one", null);
        Vex.UI.ShowTipsDialog("two", null);
        world.WaitFor<StarRatingDialog>();
        world.WaitFor<TipsDialog>();
        // Extra frames give a wrongly accepted second opening time to show up.
        world.Host.RunFrames(5);

        Assert.True(first > 0);
        Assert.Equal(-1, second);
        Assert.Equal(1, MenuWorld.OpenCount("StarRatingDialog"));
        Assert.Equal(1, MenuWorld.OpenCount("TipsDialog"));
        // The first request wins, and the second one's text is dropped.
        Assert.Equal("one", MenuWorld.Open<TipsDialog>()!.contentText!.Value);
    }

    [Fact]
    public void TheBackKeyClosesTheTipsDialogWithAClickButNotTheMenuDialog()
    {
        using var world = new MenuWorld();
        var menuDialog = world.OpenMenuDialog();
        // The clicks so far are kept, because opening the menu dialog may already have made some.
        var clicks = world.ClicksHeard;

        world.Host.PressBack();
        world.Host.RunFrames(2);
        // The menu dialog ignores the back key, without closing or making a sound.
        Assert.Same(menuDialog, MenuWorld.Open<MenuDialog>());
        Assert.Equal(clicks, world.ClicksHeard);

        var pressed = new List<int>();
        Vex.UI.ShowTipsDialog("Not enough coins", (_, tag) => pressed.Add(tag));
        world.WaitFor<TipsDialog>();
        world.Host.PressBack();
        world.Host.RunFrames(2);

        Assert.Null(MenuWorld.Open<TipsDialog>());
        Assert.Same(menuDialog, MenuWorld.Open<MenuDialog>());
        Assert.Equal(clicks + 1, world.ClicksHeard);
        // Closing by the back key is not a button press, so the opener's callback is not called.
        Assert.Empty(pressed);
    }

    [Fact]
    public void AnyButtonOfTheTipsDialogReachesTheOpenerAndClosesIt()
    {
        using var world = new MenuWorld();
        var pressed = new List<(object sender, int tag)>();
        Vex.UI.ShowTipsDialog("You need 300 more <sprite=1>", (sender, tag) => pressed.Add((sender, tag)));
        var tips = world.WaitFor<TipsDialog>();
        Assert.Equal("You need 300 more <sprite=1>", tips.contentText!.Value);

        world.Tap(MenuWorld.Child(tips, "Panel/Ok"));

        // The opener gets the dialog itself as sender and the tag of the button, exactly once.
        Assert.Equal(new[] { ((object)tips, 0) }, pressed);
        Assert.Null(MenuWorld.Open<TipsDialog>());
    }
}

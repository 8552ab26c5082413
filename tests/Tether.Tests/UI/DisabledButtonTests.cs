/*
 * Taps buttons of the menu and the redeem dialog that cannot act yet, and checks the tip that
 * explains why. MenuWorld boots the game with the menu open, optionally with settings written
 * beforehand.
 */
using Tether.Rewards.Redeem;
using Tether.Shell;
using Tether.UI.Dialogs;
using Tether.UI.Menu;

namespace Tether.Tests.UI;

/// <summary>A button that is shown but switched off says why when the player taps it.</summary>
public class DisabledButtonTests
{
    [Fact]
    public void TheLockedChallengeSaysWhenItOpens()
    {
        using var world = new MenuWorld();
        // Taps are ignored while a form fades in, so the menu must be fully shown first.
        world.WaitUntilShown(world.Menu);
        Assert.False(world.Menu.challengeBt!.Interactable);

        world.Tap(world.Menu.challengeBt.GameObject);
        world.Host.RunFrames(2);

        var tips = world.WaitFor<TipsDialog>();
        Assert.Equal("Finish level 25 to open the challenge levels.", tips.contentText!.Value);
        Assert.IsType<MainMenuProcedure>(world.Game.Procedure); // and play did not start
    }

    [Fact]
    public void TheRedeemButtonShortOfCashSaysHowMuchIsMissing()
    {
        // The balance is in cents: 750 is $7.50, which leaves $2.50 to the $10.00 card.
        using var world = new MenuWorld(store => store.SetInt(Const.UserData.OwnDoller, 750));
        world.WaitUntilShown(world.Menu);
        world.Tap(world.Menu.redeemButton!.GameObject);
        var dialog = world.WaitFor<RedeemDialog>();
        world.Host.RunFrames(40); // the row slides to its first page

        world.Tap(dialog.button!.GameObject);
        var tips = world.WaitFor<TipsDialog>();
        Assert.Equal("Almost there! $2.50 more to redeem this gift card.", tips.contentText!.Value);
        // A tip sorted below the dialog would open but stay covered.
        Assert.True(tips.GetComponent<Tether.Engine.UI.Canvases.Canvas>()!.SortingOrder > MenuWorld.SortingOrder(dialog), "the tip shows above the dialog");
    }
}

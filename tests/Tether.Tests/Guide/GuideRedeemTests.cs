/*
 * Runs the menu as a new player sees it, with the redeem guide open on top, and leaves the guide
 * by each of its two buttons. Both ways must close the guide and bring the hidden menu back; only
 * the redeem button opens the dialog. The first test then restarts the game to show that the guide
 * does not come twice.
 */
using Tether.Rewards.Redeem;
using Tether.Shell;
using Tether.Tests.Rank;
using Tether.UI.Guide;
using Tether.UI.Menu;

namespace Tether.Tests.Guide;

public class GuideRedeemTests
{
    private const string Asset = "GuideRedeemUIForm";

    [Fact]
    public void ANewPlayerIsPointedToRedeemOnceAndTheButtonOpensTheRedeemDialog()
    {
        using var menu = new MenuGame(guideSeen: false);
        var guide = menu.WaitFor<GuideRedeemUIForm>(Asset);
        Assert.Equal("$0.00", guide.cashText!.Value);

        // The fallback is true, so false can only come from a stored value: the player already
        // counts as no longer new while the guide is open.
        Assert.False(Vex.Setting.GetBool(Const.IsNewPlayer, true));
        // Full screen over the menu, its button where the menu's own redeem button stands.
        Assert.False(menu.Menu!.GameObject.ActiveSelf);
        var real = menu.Menu.redeemButton!.Transform.Position;
        var copy = guide.redeemButton!.Transform.Position;
        Assert.Equal(real.X, copy.X, 3);
        Assert.Equal(real.Y, copy.Y, 3);

        menu.Tap(guide.redeemButton.GameObject);
        menu.WaitFor<RedeemDialog>("RedeemDialog");
        Assert.Null(MenuGame.Open<GuideRedeemUIForm>(Asset));
        Assert.True(menu.Menu!.GameObject.ActiveSelf);
        Assert.Empty(menu.Errors);

        menu.Restart();
        menu.WaitFor<MenuUIFrom>("MenuUIForm");
        // Gives a guide that was about to open the time to do so; the last check also rules out
        // one that is still loading.
        menu.Game.Host.RunFrames(30);
        Assert.Null(MenuGame.Open<GuideRedeemUIForm>(Asset));
        Assert.False(Vex.UI.IsLoadingUIForm(PathUtil.GetUIFormPath(Asset)));
    }

    [Fact]
    public void LaterClosesTheGuideAndLeavesTheMenuAsItWas()
    {
        using var menu = new MenuGame(guideSeen: false);
        var guide = menu.WaitFor<GuideRedeemUIForm>(Asset);
        var finger = guide.finger!;
        var rest = finger.LocalPosition;
        menu.Game.Host.RunSeconds(0.3f);
        Assert.NotEqual(rest, finger.LocalPosition);

        menu.Tap(guide.Transform.Find("Card/Later")!.GameObject);
        Assert.Null(MenuGame.Open<GuideRedeemUIForm>(Asset));
        Assert.Null(MenuGame.Open<RedeemDialog>("RedeemDialog"));
        Assert.True(menu.Menu!.GameObject.ActiveSelf);
        // The finger's tapping stops with the guide.
        var stopped = finger.LocalPosition;
        // The same 0.3 s moved the finger while the guide was open, so standing still now shows
        // that its animation has ended.
        menu.Game.Host.RunSeconds(0.3f);
        Assert.Equal(stopped, finger.LocalPosition);
    }
}

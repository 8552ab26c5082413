using Tether.Rewards.HouseAds;
using Tether.Shell;
using Tether.Tests.EndToEnd;

namespace Tether.Tests.Ads;

/// <summary>What a player does with the desktop's house adverts: wait for one, watch it, close it.</summary>
internal static class HouseAdSteps
{
    public static HouseAdActivity House => Vex.AD.mainAct as HouseAdActivity
        ?? throw new InvalidOperationException("The game runs without house adverts.");

    /// <summary>The advert on the screen, if any.</summary>
    public static HouseAdOverlay? Advert => House.Showing;

    public static HouseAdOverlay WaitForAdvert(this GameHarness game, int maxFrames = 60)
    {
        game.Host.RunUntil(() => Advert is { Elapsed: > 0 }, maxFrames, "a house advert to show");
        return Advert!;
    }

    /// <summary>Lets the advert run to its end, then the bridge's next poll (0.2 s of game time) answer its caller.</summary>
    public static void WatchToTheEnd(this GameHarness game)
    {
        game.Host.RunUntil(() => Advert == null, 60 * 6, "the house advert to end");
        game.Host.RunFrames(15);
    }

    /// <summary>Taps the advert's close button (it must show), then lets the bridge answer its caller.</summary>
    public static void CloseAdvert(this GameHarness game)
    {
        var advert = Advert ?? throw new InvalidOperationException("No house advert to close.");
        Assert.True(advert.closeButton!.ActiveInHierarchy, "the close button shows");
        game.Host.Tap(game.ScreenPointOf(advert.closeButton));
        game.Host.RunUntil(() => Advert == null, 2, "the tapped advert to close");
        game.Host.RunFrames(15);
    }

    /// <summary>Waits until the made-up network has the next video ready.</summary>
    public static void WaitForVideo(this GameHarness game) =>
        game.Host.RunUntil(() => House.CanShowVideo, 60 * 12, "the next house video to be ready");

    public static void WaitForInterstitial(this GameHarness game) =>
        game.Host.RunUntil(() => House.isAdsLoadFinish(), 60 * 15, "the next house interstitial to be ready");
}

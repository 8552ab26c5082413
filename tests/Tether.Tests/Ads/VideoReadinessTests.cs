using Tether.Rewards.Ads;
using Tether.Shell;
using Tether.Tests.EndToEnd;
using Tether.Tests.Rewards;

namespace Tether.Tests.Ads;

/// <summary>What the video buttons cost a host that can tell its readiness only by being asked.</summary>
public class VideoReadinessTests
{
    /// <summary>A host with no side door: "isRewardAdsReady" is its only answer, and each call counts.</summary>
    private sealed class AskedOnlyHost : IHostActivity
    {
        public bool Ready { get; set; }
        public int ReadyCalls { get; private set; }

        public bool isAdsLoadFinish() => false;
        public void showInterAd(int num) { }
        public bool isRewardAdsReady()
        {
            ReadyCalls++;
            return Ready;
        }
        public void showVideoAd(int num) { }
        public int callbackAds() => (int)ADResult.STATE_START;
        public int getUserFrom() => 1;
        public void showToast(string msg) { }
    }

    [Fact]
    public void TheHostIsAskedAFewTimesASecondAndTheButtonsStillFollowItsAnswer()
    {
        using var game = new GameHarness();
        var daily = game.BootToMenuKeepingDaily();
        var mark = daily.Transform.Find("Panel/Video")!.GameObject.GetComponent<VideoButtonMark>()!;
        var host = new AskedOnlyHost();
        Vex.AD.mainAct = host;

        game.Host.RunFrames(60); // one second

        Assert.InRange(host.ReadyCalls, 1, 5);
        Assert.False(mark.Available);
        Assert.True(mark.Transform.Find("NoVideo")!.GameObject.ActiveSelf);

        host.Ready = true;
        game.Host.RunUntil(() => mark.Available, 16, "the button to show the video that became ready within a quarter of a second");
        Assert.False(mark.Transform.Find("NoVideo")!.GameObject.ActiveSelf);
    }
}

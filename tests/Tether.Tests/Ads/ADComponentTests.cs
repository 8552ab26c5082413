/*
 * Checks how the advert bridge turns an activity's polled state codes into one answer for the
 * caller, and when it moves the time that the 60 s interval counts from. Each test scripts the
 * activity's replies, makes a request through AdWorld, runs game time to just before and just
 * after the expected moment, and compares the answers and the number of polls. A request polls
 * once at the call and then each 0.2 s, which is 12 frames of 1/60 s. The last scripted state
 * repeats for as long as polling goes on.
 */
using Tether.Rewards.Ads;

namespace Tether.Tests.Ads;

public class ADComponentTests
{
    /// <summary>
    /// Constants, since attribute arguments such as those of InlineData must be known at compile
    /// time.
    /// </summary>
    private const int Video = 0, Interstitial = 1;

    private static void Show(AdWorld world, int kind, Action<ADResult>? callback)
    {
        if (kind == Video) world.AD.ShowVideoAd(0, callback);
        else world.AD.ShowInterAd(0, callback);
    }

    [Theory]
    [InlineData(Video)]
    [InlineData(Interstitial)]
    public void WithoutAnActivityEveryRequestFailsBeforeItReturns(int kind)
    {
        var world = new AdWorld();
        var results = new List<ADResult>();

        Show(world, kind, results.Add);

        // No frame runs between the request and this check, so the failure must have been
        // delivered inside the call itself.
        Assert.Equal([ADResult.STATE_FAILED], results);
        // A failed request leaves the date at its starting value of -60, which already lets the
        // interval check pass at the start of the game.
        Assert.Equal(-60f, world.AD.lastShowAdTime);
        Assert.True(world.AD.CheckInterval());
        Assert.False(world.AD.IsAdsLoadFinish() || world.AD.IsRewardAdsReady());
        Assert.Equal((1, -1), (world.AD.GetUserForm(), world.AD.GetUserFrom()));
    }

    [Theory]
    [InlineData(Video)]
    [InlineData(Interstitial)]
    public void AnAdvertThatIsNotReadyFailsAtOnceWithoutBeingShown(int kind)
    {
        var activity = new ScriptedHostActivity { InterstitialReady = false, VideoReady = false };
        var world = new AdWorld(activity);
        world.RunUntil(2f);
        var results = new List<ADResult>();

        Show(world, kind, results.Add);

        Assert.Equal([ADResult.STATE_FAILED], results);
        // The zero count for callbackAds shows that no polling was started either.
        Assert.Equal(0, activity.CountOf("showVideoAd") + activity.CountOf("showInterAd") + activity.CountOf("callbackAds"));
        Assert.Equal(-60f, world.AD.lastShowAdTime);
    }

    // Shown at 1 s; the activity reports "showing" twice, then the outcome at the third poll (1.4 s).
    [Theory]
    [InlineData(Video, 1, ADResult.STATE_SUCCEEDED, 1.4f)]
    [InlineData(Video, 2, ADResult.STATE_FAILED, 1f)]
    [InlineData(Video, 3, ADResult.STATE_CLOSED, 1.4f)]
    [InlineData(Video, 4, ADResult.STATE_ERROR, 1f)]
    [InlineData(Interstitial, 1, ADResult.STATE_SUCCEEDED, 1.4f)]
    [InlineData(Interstitial, 2, ADResult.STATE_FAILED, -60f)]
    [InlineData(Interstitial, 3, ADResult.STATE_CLOSED, 1.4f)]
    [InlineData(Interstitial, 4, ADResult.STATE_ERROR, -60f)]
    public void TheOutcomeIsPolledEveryFifthOfASecondAndDatesTheLastAdvert(int kind, int reported, ADResult expected, float lastShown)
    {
        // 5 and 0 both keep the wait going. The polls come at 1.0, 1.2 and 1.4 s, so the reported
        // outcome is read by the third.
        var activity = new ScriptedHostActivity { AdStates = [5, 0, reported] };
        var world = new AdWorld(activity);
        world.RunUntil(1f);
        var results = new List<ADResult>();

        Show(world, kind, results.Add);
        world.RunUntil(1.38f);
        Assert.Empty(results);
        world.RunUntil(1.4f);

        Assert.Equal([expected], results);
        // A video is dated when it is shown and again when it succeeds or is closed, so a failed
        // one keeps 1 s. An interstitial is dated only by success or closing, so a failed one
        // keeps -60.
        Assert.Equal(lastShown, world.AD.lastShowAdTime, 3);
        Assert.Equal(3, activity.CountOf("callbackAds"));
        // Eight more poll intervals go by, and the count must stay at 3 because a final state ends
        // the wait.
        world.RunUntil(3f);
        Assert.Equal(3, activity.CountOf("callbackAds"));
    }

    [Fact]
    public void AClosedInterstitialHoldsOffTheNextOneForSixtySeconds()
    {
        var activity = new ScriptedHostActivity { AdStates = [3] };
        var world = new AdWorld(activity);
        world.RunUntil(5f);

        world.AD.ShowInterAd(0, null);
        // The first scripted state is already final, so the poll made inside the call dates the
        // advert at 5 s without a frame being run.
        Assert.Equal(5f, world.AD.lastShowAdTime, 3);

        // The interval ends at 5 + 60 = 65 s. The check stops a little short of that and then a
        // little past it, so that rounding in the summed frame times cannot decide the result.
        world.RunUntil(64.9f);
        Assert.False(world.AD.CheckInterval());
        world.RunUntil(65.02f);
        Assert.True(world.AD.CheckInterval());
    }

    [Fact]
    public void AnAdvertThatNeverFinishesIsPolledForEverAndNeverAnswered()
    {
        var activity = new ScriptedHostActivity { AdStates = [5] };
        var world = new AdWorld(activity);
        var results = new List<ADResult>();

        world.AD.ShowVideoAd(0, results.Add);
        var shownAt = world.Now;
        world.RunUntil(shownAt + 10.01f);

        Assert.Empty(results);
        // One poll at the request, then 10 s / 0.2 s = 50 more. The extra 0.01 s in the run lets
        // the fiftieth fall inside it.
        Assert.Equal(1 + 50, activity.CountOf("callbackAds"));
    }

    [Fact]
    public void TheFirstFinalStateEndsEveryPendingWaitAndAnswersOnlyItsReader()
    {
        var activity = new ScriptedHostActivity { AdStates = [5] };
        var world = new AdWorld(activity);
        var first = new List<ADResult>();
        var second = new List<ADResult>();
        world.AD.ShowVideoAd(0, first.Add);
        world.AD.ShowInterAd(0, second.Add);

        // Both waits have read 5 and are still pending. The next poll reads 1, and the video's
        // wait, started first, is the one that takes it.
        activity.AdStates = [1];
        world.Frame(12);
        var polls = activity.CountOf("callbackAds");
        // Ten more poll intervals: a second wait that was still alive would raise the count.
        world.Frame(120);

        Assert.Equal([ADResult.STATE_SUCCEEDED], first);
        Assert.Empty(second);
        Assert.Equal(polls, activity.CountOf("callbackAds"));
    }

    [Fact]
    public void AnAdvertRequestedFromACallbackKeepsItsOwnWait()
    {
        var activity = new ScriptedHostActivity { AdStates = [5, 1] };
        var world = new AdWorld(activity);
        var results = new List<ADResult>();
        world.AD.ShowVideoAd(0, r =>
        {
            results.Add(r);
            // The new request is made while the first wait is still delivering its answer, so
            // ending that wait must not end this one. Its three states take one poll at once and
            // two more over 0.4 s.
            activity.AdStates = [5, 5, 3];
            world.AD.ShowInterAd(0, results.Add);
        });

        // The video takes 0.2 s and the interstitial 0.4 s, so four intervals leave one to spare,
        // in which a repeated answer would show up.
        world.Frame(12 * 4);

        Assert.Equal([ADResult.STATE_SUCCEEDED, ADResult.STATE_CLOSED], results);
    }

    [Fact]
    public void AFailingCallbackIsLoggedAndTheAdvertStillDatesTheInterval()
    {
        var activity = new ScriptedHostActivity { AdStates = [5, 1] };
        var world = new AdWorld(activity);
        world.RunUntil(1f);

        world.AD.ShowInterAd(0, _ => throw new InvalidOperationException("reward screen gone"));
        world.Frame(12);

        Assert.Contains(world.Log.MessagesAt(Corelet.Log.LogLevel.Error), m => m.Contains("reward screen gone"));
        // The date is the second poll's, 1 s + 12 frames = 1.2 s, although the callback threw.
        Assert.Equal(1.2f, world.AD.lastShowAdTime, 3);
    }

    [Theory]
    [InlineData(new[] { 7 }, true, 0.2f, 7)]
    [InlineData(new[] { -1, -1, 1 }, true, 0.6f, 1)]
    [InlineData(new[] { -1 }, true, 30f, 0)]
    [InlineData(null, false, 0.2f, 1)]   // off Android the cash features are on
    [InlineData(null, true, 30f, 0)]     // on Android without an activity the wait times out
    public void TheUserFormValueComesAFifthOfASecondAfterTheDecidingPoll(int[]? values, bool onAndroid, float answeredAfter, int expected)
    {
        var activity = values == null ? null : new ScriptedHostActivity { UserFromValues = values };
        var world = new AdWorld(activity, onAndroid);
        var answers = new List<int>();
        var asked = world.Now;

        // -1 means not known yet. For -1, -1, 1 the polls fall at 0, 0.2 and 0.4 s, and the answer
        // follows at 0.6 s. If the value stays at -1, the 30 s limit passed here ends the wait
        // with 0.
        world.AD.RequestUserForm(30f, answers.Add);
        // Stopping 0.05 s early and then 0.01 s late pins the answer to its moment and shows that
        // it comes once.
        world.RunUntil(asked + answeredAfter - 0.05f);
        Assert.Empty(answers);
        world.RunUntil(asked + answeredAfter + 0.01f);

        Assert.Equal([expected], answers);
    }

    [Fact]
    public void ToastsPassThroughToTheActivity()
    {
        var activity = new ScriptedHostActivity();
        var world = new AdWorld(activity);

        world.AD.ShowToast("saved");

        // The whole call list is compared, so the frame run while the world was built must not
        // have called the activity.
        Assert.Equal(["showToast(saved)"], activity.Calls);
    }
}

using System.Collections;
using Corelet.Framework;
using Corelet.Log;
using Tether.Engine;
using Tether.Engine.Routines;

namespace Tether.Rewards.Ads;

/// <summary>
/// The bridge to the host activity's adverts: asks whether one is ready, shows it, polls its
/// outcome every 0.2 s of game time and answers the caller; keeps the time of the last advert
/// for spacing interstitials; reads the user-form value at start-up. Without an activity every
/// request answers <see cref="ADResult.STATE_FAILED"/> at once.
/// </summary>
public sealed class ADComponent : CoreletComponent
{
    private const float PollSeconds = 0.2f;
    private static readonly WaitForSeconds PollWait = new(PollSeconds);

    private sealed class ResultWait(Action<ADResult>? callback)
    {
        public Action<ADResult>? Callback { get; } = callback;
        public bool Ended { get; set; }
    }

    private readonly List<ResultWait> resultWaits = new();

    /// <summary>The hosting activity, set by the host before use; none on a plain desktop run.</summary>
    public IHostActivity? mainAct { get; set; }

    /// <summary>
    /// True when the game runs inside an activity's app. Off it the user-form value is 1; a
    /// desktop run that plays an activity (scripted adverts) sets it.
    /// </summary>
    public bool RunsOnAndroid { get; set; } = OperatingSystem.IsAndroid();

    /// <summary>Game time when the last advert was shown or ended.</summary>
    public float lastShowAdTime { get; private set; } = -60f;

    /// <summary>The least gap between adverts that <see cref="CheckInterval"/> allows.</summary>
    public float maxInterval { get; } = 60f;

    /// <summary>The answer given at once when no advert can be shown.</summary>
    public ADResult debugResult { get; } = ADResult.STATE_FAILED;

    private float GameTime => Runtime.Time.Time;

    public bool IsAdsLoadFinish() => mainAct?.isAdsLoadFinish() ?? false;

    public bool IsRewardAdsReady()
    {
        readyAnswer = mainAct?.isRewardAdsReady() ?? false;
        (readyAskedOf, readyAskedAt) = (mainAct, Runtime.Time.UnscaledTime);
        return readyAnswer;
    }

    // What the video buttons show need not cost the host a call per button per frame: its last
    // answer stands for a quarter of a second of real time (a new host is asked at once).
    private const float ReadyAnswerSeconds = 0.25f;
    private IHostActivity? readyAskedOf;
    private float readyAskedAt;
    private bool readyAnswer;

    /// <summary><see cref="IsRewardAdsReady"/>, asked again only when its last answer is a quarter of a second old.</summary>
    public bool IsRewardAdsReadyLately()
    {
        var now = Runtime.Time.UnscaledTime;
        var fresh = mainAct != null && mainAct == readyAskedOf && now >= readyAskedAt && now - readyAskedAt < ReadyAnswerSeconds;
        return fresh ? readyAnswer : IsRewardAdsReady();
    }

    /// <summary>Shows an interstitial if one is ready, else answers <see cref="debugResult"/> before returning.</summary>
    public void ShowInterAd(int num, Action<ADResult>? callback)
    {
        if (mainAct != null && IsAdsLoadFinish())
        {
            mainAct.showInterAd(num);
            StartResultWait(callback);
        }
        else callback?.Invoke(debugResult);
    }

    /// <summary>Shows a rewarded video if one is ready, else answers <see cref="debugResult"/> before returning.</summary>
    public void ShowVideoAd(int num, Action<ADResult>? callback)
    {
        if (mainAct != null && IsRewardAdsReady())
        {
            mainAct.showVideoAd(num);
            StartResultWait(callback);
            lastShowAdTime = GameTime;
        }
        else callback?.Invoke(debugResult);
    }

    /// <summary>True when at least <see cref="maxInterval"/> seconds of game time passed since the last advert.</summary>
    public bool CheckInterval() => maxInterval <= GameTime - lastShowAdTime;

    public float ADInterval => GameTime - lastShowAdTime;

    private void StartResultWait(Action<ADResult>? callback)
    {
        var wait = new ResultWait(callback);
        resultWaits.Add(wait);
        StartRoutine(WaitAdShowResult(wait));
    }

    // The first poll runs inside the show call; then every 0.2 s until a final state, with no time-out.
    private IEnumerator WaitAdShowResult(ResultWait wait)
    {
        while (!wait.Ended)
        {
            var state = mainAct?.callbackAds();
            if (state is >= (int)ADResult.STATE_SUCCEEDED and <= (int)ADResult.STATE_ERROR)
            {
                Finish(wait, (ADResult)state.Value);
                yield break;
            }
            yield return PollWait;
        }
    }

    // The activity reports only its latest advert, so a final state ends every wait; only the reader answers.
    private void Finish(ResultWait reader, ADResult result)
    {
        foreach (var w in resultWaits) w.Ended = true;
        resultWaits.Clear();
        try
        {
            reader.Callback?.Invoke(result);
        }
        catch (Exception e)
        {
            Root.Log.Error("The callback of an advert that ended with {0} failed: {1}", result, e);
        }
        if (result is ADResult.STATE_SUCCEEDED or ADResult.STATE_CLOSED) lastShowAdTime = GameTime;
    }

    /// <summary>
    /// Asks for the user-form value every 0.2 s until it is known; after <paramref name="outTime"/>
    /// seconds the answer is 0. The callback comes 0.2 s after the deciding poll.
    /// </summary>
    public void RequestUserForm(float outTime, Action<int>? callback) => StartRoutine(WaitUserForm(outTime, callback));

    private IEnumerator WaitUserForm(float outTime, Action<int>? callback)
    {
        var remaining = outTime;
        while (true)
        {
            var r = GetUserForm();
            remaining -= PollSeconds;
            if (remaining < 0) r = 0;
            yield return PollWait;
            if (r == -1) continue;
            callback?.Invoke(r);
            yield break;
        }
    }

    /// <summary>1 off Android; −1 without an activity; else the activity's value.</summary>
    public int GetUserForm() => !RunsOnAndroid ? 1 : GetUserFrom();

    /// <summary>The activity's value without the platform test; −1 without an activity.</summary>
    public int GetUserFrom() => mainAct?.getUserFrom() ?? -1;

    public void ShowToast(string msg) => mainAct?.showToast(msg);
}

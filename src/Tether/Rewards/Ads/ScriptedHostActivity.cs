namespace Tether.Rewards.Ads;

/// <summary>
/// A host activity that plays a script instead of real advert networks: for tests, and for a
/// desktop run that wants to walk through advert outcomes. Each shown advert reports
/// <see cref="AdStates"/> one poll after another, the last state repeating; the user-form value
/// follows <see cref="UserFromValues"/> the same way. Every call is recorded in <see cref="Calls"/>.
/// </summary>
public sealed class ScriptedHostActivity : IHostActivity, IVideoSupply
{
    private IReadOnlyList<int> adStates = [(int)ADResult.STATE_SUCCEEDED];
    private IReadOnlyList<int> userFromValues = [1];
    private int adPoll;
    private int userFromPoll;

    public bool InterstitialReady { get; set; } = true;
    public bool VideoReady { get; set; } = true;

    /// <summary>What the video buttons show; read without recording a call.</summary>
    public bool CanShowVideo => VideoReady;

    /// <summary>What "callbackAds" answers, poll by poll, for the advert shown last. Setting it starts over.</summary>
    public IReadOnlyList<int> AdStates
    {
        get => adStates;
        set
        {
            adStates = NotEmpty(value, nameof(AdStates));
            adPoll = 0;
        }
    }

    /// <summary>What "getUserFrom" answers, call by call. Setting it starts over.</summary>
    public IReadOnlyList<int> UserFromValues
    {
        get => userFromValues;
        set
        {
            userFromValues = NotEmpty(value, nameof(UserFromValues));
            userFromPoll = 0;
        }
    }

    /// <summary>Every call with its argument, e.g. "showVideoAd(0)", in order.</summary>
    public List<string> Calls { get; } = new();

    public bool isAdsLoadFinish()
    {
        Calls.Add(nameof(isAdsLoadFinish));
        return InterstitialReady;
    }

    public void showInterAd(int num)
    {
        Calls.Add($"{nameof(showInterAd)}({num})");
        adPoll = 0;
    }

    public bool isRewardAdsReady()
    {
        Calls.Add(nameof(isRewardAdsReady));
        return VideoReady;
    }

    public void showVideoAd(int num)
    {
        Calls.Add($"{nameof(showVideoAd)}({num})");
        adPoll = 0;
    }

    public int callbackAds()
    {
        Calls.Add(nameof(callbackAds));
        return Next(adStates, ref adPoll);
    }

    public int getUserFrom()
    {
        Calls.Add(nameof(getUserFrom));
        return Next(userFromValues, ref userFromPoll);
    }

    public void showToast(string msg) => Calls.Add($"{nameof(showToast)}({msg})");

    /// <summary>How often a method was called.</summary>
    public int CountOf(string method) => Calls.Count(c => c == method || c.StartsWith(method + "(", StringComparison.Ordinal));

    private static int Next(IReadOnlyList<int> script, ref int position)
    {
        var value = script[Math.Min(position, script.Count - 1)];
        if (position < script.Count) position++;
        return value;
    }

    private static IReadOnlyList<int> NotEmpty(IReadOnlyList<int> values, string name) =>
        values is { Count: > 0 } ? values.ToArray() : throw new ArgumentException("A script needs at least one value.", name);
}

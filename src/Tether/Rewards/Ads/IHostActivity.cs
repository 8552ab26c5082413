namespace Tether.Rewards.Ads;

/// <summary>
/// The activity that hosts the game and owns the advert networks. The game only calls these
/// methods, from its main thread, and each must return at once: a show call only starts the
/// advert, whose outcome is then read by polling "callbackAds".
/// </summary>
// The activity's own method names, called by these names on the host's side.
#pragma warning disable IDE1006
public interface IHostActivity
{
    /// <summary>True only if an interstitial can be shown now.</summary>
    bool isAdsLoadFinish();

    /// <summary>Starts an interstitial; from now on "callbackAds" reports this advert only.</summary>
    void showInterAd(int num);

    /// <summary>True only if a rewarded video can be shown now.</summary>
    bool isRewardAdsReady();

    /// <summary>Starts a rewarded video; from now on "callbackAds" reports this advert only.</summary>
    void showVideoAd(int num);

    /// <summary>State of the advert shown last as an <see cref="ADResult"/> value; 1 to 4 are final.</summary>
    int callbackAds();

    /// <summary>The user-form value; −1 while it is not known yet.</summary>
    int getUserFrom();

    /// <summary>Shows a short system message.</summary>
    void showToast(string msg);
}
#pragma warning restore IDE1006

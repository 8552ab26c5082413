using Corelet.Framework;

namespace Tether.Rewards.HouseAds;

/// <summary>
/// How long house adverts last and how long the made-up network needs to have the next one
/// ready, in real seconds, from the configuration file ("HouseAd.*"); the defaults stand in for
/// a configuration without them.
/// </summary>
public sealed record HouseAdTimes(float VideoSeconds, float InterSeconds, float InterClosableAfter, float VideoReloadSeconds, float InterReloadSeconds)
{
    public static readonly HouseAdTimes Defaults = new(5f, 3f, 1.5f, 4f, 10f);

    public static HouseAdTimes From(ConfigComponent config) => new(
        config.GetFloat("HouseAd.VideoSeconds", Defaults.VideoSeconds),
        config.GetFloat("HouseAd.InterSeconds", Defaults.InterSeconds),
        config.GetFloat("HouseAd.InterClosableAfter", Defaults.InterClosableAfter),
        config.GetFloat("HouseAd.VideoReloadSeconds", Defaults.VideoReloadSeconds),
        config.GetFloat("HouseAd.InterReloadSeconds", Defaults.InterReloadSeconds));

    /// <summary>How long an advert of this kind lasts.</summary>
    public float LengthOf(HouseAdKind kind) => kind == HouseAdKind.Video ? VideoSeconds : InterSeconds;

    /// <summary>From when on the player may close it: a video at once (for no reward), an interstitial after a while.</summary>
    public float ClosableAfter(HouseAdKind kind) => kind == HouseAdKind.Video ? 0f : InterClosableAfter;

    public float ReloadOf(HouseAdKind kind) => kind == HouseAdKind.Video ? VideoReloadSeconds : InterReloadSeconds;
}

namespace Tether.Rewards.Ads;

/// <summary>Whether the host could show a rewarded video now, as the video buttons show it.</summary>
public static class VideoAvailability
{
    /// <summary>
    /// No activity: never. An activity that can tell without being asked: its answer. Any other
    /// activity: its readiness check, the one the bridge itself makes before showing a video,
    /// asked a few times a second at most.
    /// </summary>
    public static bool Now(ADComponent ad) => ad.mainAct switch
    {
        null => false,
        IVideoSupply supply => supply.CanShowVideo,
        _ => ad.IsRewardAdsReadyLately(),
    };
}

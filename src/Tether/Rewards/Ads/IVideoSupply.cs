namespace Tether.Rewards.Ads;

/// <summary>
/// A host activity that can say, without a call of the advert contract, whether a rewarded video
/// could be shown now. The video buttons read it every frame to show when no video is to be had.
/// </summary>
public interface IVideoSupply
{
    bool CanShowVideo { get; }
}

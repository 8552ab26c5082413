/*
 * Tells rewarded videos from interstitials; the values, 0 and 1, index the two-element readyAt
 * array in HouseAdActivity.
 */
namespace Tether.Rewards.HouseAds;

public enum HouseAdKind
{
    Video,
    Interstitial,
}

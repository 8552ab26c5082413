namespace Tether;

public enum HouseAdKind
{
    Video,
    Interstitial,
}

namespace Tether.Rewards.HouseAds;

/// <summary>Which adverts a host gives the game it runs.</summary>
public enum AdsMode
{
    /// <summary>No host activity at all: every advert request fails at once (tests, tools).</summary>
    None,
    /// <summary>The game's own house adverts, drawn as an overlay over the paused game.</summary>
    House,
    /// <summary>A host whose network never has an advert ready.</summary>
    Off,
    /// <summary>A host whose adverts all end with an error.</summary>
    Fail,
}

namespace Tether.Rewards.Ads;

/// <summary>Outcome of an advert, as the host activity's "callbackAds" reports it.</summary>
public enum ADResult
{
    /// <summary>Not finished yet; polling goes on.</summary>
    STATE_READY = 0,
    /// <summary>Watched to the end: the only outcome that earns a video reward.</summary>
    STATE_SUCCEEDED = 1,
    /// <summary>Not shown; also the answer at once when no advert is ready.</summary>
    STATE_FAILED = 2,
    STATE_CLOSED = 3,
    STATE_ERROR = 4,
    /// <summary>Showing; polling goes on.</summary>
    STATE_START = 5,
}

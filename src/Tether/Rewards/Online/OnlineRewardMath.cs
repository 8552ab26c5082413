using System.Globalization;

namespace Tether.Rewards.Online;

/// <summary>The online reward's pile as a pure function of the seconds played since the last claim.</summary>
public static class OnlineRewardMath
{
    /// <summary>Seconds since the last claim, kept within [0, <paramref name="maxTime"/>].</summary>
    public static float Clamp(float t, float maxTime) => Math.Clamp(t, 0f, Math.Max(maxTime, 0f));

    /// <summary>How full the ring is: it fills once every <paramref name="roundTime"/> seconds.</summary>
    public static float RingFill(float t, float roundTime) => t % roundTime / roundTime;

    /// <summary>Time left to the cap as "hh:mm:ss"; whole days are not shown.</summary>
    public static string Countdown(float secondsLeft) =>
        TimeSpan.FromSeconds(Math.Floor(Math.Max(secondsLeft, 0f))).ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);

    /// <summary>Coins a second, so that the cap is reached after <paramref name="maxTime"/> seconds; none for a cap time of 0.</summary>
    public static float CoinsPerSecond(float maxCoins, float maxTime) => maxTime > 0f ? maxCoins / maxTime : 0f;
}

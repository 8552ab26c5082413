using Tether.Data;
using Tether.Player;

namespace Tether.Rewards.Prize;

/// <summary>The prize wheel's rules: the weighted draw list, the forced prizes, the landing angle and the cash amount.</summary>
public static class PrizeDraw
{
    /// <summary>The wheel has eight sectors; later table rows are not on it.</summary>
    public const int SectorCount = 8;
    public const float SectorDegrees = 360f / SectorCount;

    /// <summary>The prize a long enough run of spins guarantees (the skin prize).</summary>
    public const int GuaranteedPrizeId = 1;

    /// <summary>The prize the cash chance forces (the cash prize).</summary>
    public const int CashPrizeId = 6;

    public const string Coin = "Coin";
    public const string Money = "Money";
    public const string Skin = "Skin";

    /// <summary>
    /// Each prize id of the first eight rows repeated by its weight; a skin prize is left out
    /// while no wheel skin is left to win.
    /// </summary>
    public static List<int> BuildPrizeIdList(IReadOnlyList<PrizeTable> rows, bool skinPoolEmpty)
    {
        var list = new List<int>();
        for (var i = 0; i < rows.Count && i < SectorCount; i++)
        {
            var row = rows[i];
            if (row.Type == Skin && skinPoolEmpty) continue;
            for (var n = 0; n < row.Ratio; n++) list.Add(row.Id);
        }
        return list;
    }

    /// <summary>A uniform entry of the draw list, so each prize wins by its share of the weights.</summary>
    public static int DrawPrize(IReadOnlyList<int> prizeIdList, Random random) => prizeIdList[random.Next(prizeIdList.Count)];

    /// <summary>The guaranteed prize is due once enough spins have passed, if it is still on the wheel.</summary>
    public static bool GuaranteedPrizeDue(int spinTimes, int spinTimesGotSkin, IReadOnlyList<int> prizeIdList) =>
        spinTimes >= spinTimesGotSkin && prizeIdList.Contains(GuaranteedPrizeId);

    /// <summary>The cash prize is forced when a uniform draw in [0, 1] falls within the chance.</summary>
    public static bool CashPrizeForced(float draw, CashRange cash) => cash.Chance > 0 && draw <= cash.Chance / 100f;

    /// <summary>
    /// Degrees to add to the wheel's rotation so that it rests with the prize's sector under the
    /// pointer, (prizeId − 1) × 45 + 22.5, after <paramref name="turns"/> extra full turns;
    /// <paramref name="currentDegrees"/> is the wheel's present angle, 0 to 360.
    /// </summary>
    public static float SpinDegrees(int prizeId, int turns, float currentDegrees) =>
        (prizeId * 45 - 45) + SectorDegrees / 2f + 360f * turns - currentDegrees;

    /// <summary>An angle in degrees brought into [0, 360).</summary>
    public static float Normalize(float degrees)
    {
        var d = degrees % 360f;
        return d < 0 ? d + 360f : d;
    }

    /// <summary>Cents drawn uniformly from the range's lowest to its highest amount, both included.</summary>
    public static int DrawCash(CashRange cash, Random random) =>
        cash.Max < cash.Min ? cash.Min : random.Next(cash.Min, cash.Max + 1);
}

namespace Tether.Rewards.Treasure;

/// <summary>
/// Spreads a chest room's cash total over its nine chests: each of the first eight takes a random
/// whole number of cents below twice the average of what is left (at least one cent), the last
/// takes the rest, so the shares always add up to the total.
/// </summary>
public static class TreasureCashSplit
{
    public const int ChestCount = 9;

    /// <summary>The nine shares in dollars, in chest order; empty when the total is not above 0.</summary>
    public static List<float> Split(int totalCents, Random random)
    {
        var shares = new List<float>(ChestCount);
        var total = totalCents * 0.01f;
        if (!(total > 0f)) return shares;
        double left = total;
        var n = ChestCount;
        for (var i = 0; i < ChestCount; i++)
        {
            double share;
            if (n == 1)
            {
                share = Math.Round(left * 100, MidpointRounding.ToEven) / 100;
                n = 0;
            }
            else
            {
                var v = left / n * 2 * random.NextDouble();
                share = Math.Floor(Math.Max(v, 0.01) * 100) / 100;
                left -= share;
                n--;
            }
            shares.Add((float)share);
        }
        return shares;
    }

    /// <summary>Cents paid for a share: the share × 100 in single precision, rounded to nearest, ties to even.</summary>
    public static int ToCents(float share)
    {
        var hundredfold = share * 100f;
        return (int)MathF.Round(hundredfold, MidpointRounding.ToEven);
    }
}

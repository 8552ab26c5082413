namespace Tether.Rewards.Redeem;

/// <summary>
/// Cash is kept in cents and shown in dollars. Conversions go through exact decimals, so that 749
/// cents reads "7.49" and compares equal to a card or leaderboard amount of 7.49, which a float
/// product such as 749 × 0.01 may miss by a rounding step.
/// </summary>
public static class Dollars
{
    /// <summary>The float nearest to <paramref name="cents"/> / 100.</summary>
    public static float FromCents(int cents) => (float)(cents / 100m);

    /// <summary>Whole cents of a dollar amount, rounded to the nearest cent.</summary>
    public static int ToCents(float dollars)
    {
        var cents = Math.Round((double)dollars * 100.0, MidpointRounding.AwayFromZero);
        return cents >= int.MaxValue ? int.MaxValue : cents <= int.MinValue ? int.MinValue : (int)cents;
    }
}

using System.Globalization;

namespace Tether.UI;

/// <summary>
/// The one way the screens show amounts. Money is kept in cents and shown as dollars with two
/// decimals ("0.01", "1.33", "9,999.99"; "$" stays the currency in every language); counts (coins,
/// prices, hints, spins, keys, videos, seconds, ranks) are whole numbers with group separators, on
/// every screen and card alike. Level and day numbers are names ("LEVEL 0-12", "Day 3") and are
/// written as they are. Both languages the game speaks
/// write numbers alike (1,234.56), so their formats are one; a language that writes them otherwise
/// gets its own entry here.
/// </summary>
public static class NumberText
{
    /// <summary>Dollars of <paramref name="cents"/>: "1.33".</summary>
    public static string Money(long cents) => (cents / 100m).ToString("N2", Format);

    /// <summary>"$" and the dollars of <paramref name="cents"/>: "$1.33".</summary>
    public static string Dollars(long cents) => cents < 0 ? "-$" + Money(-cents) : "$" + Money(cents);

    /// <summary>A whole count: "1,234".</summary>
    public static string Count(long count) => count.ToString("N0", Format);

    // English and Simplified Chinese both group by thousands with "," and use "." for decimals.
    private static NumberFormatInfo Format => NumberFormatInfo.InvariantInfo;
}

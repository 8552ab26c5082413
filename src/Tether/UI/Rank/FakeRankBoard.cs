namespace Tether.UI.Rank;

/// <summary>
/// The leaderboard's made-up field: drawing the amounts and player ids, and placing the player's
/// dollars among them. No state: the form stores the lists.
/// </summary>
public static class FakeRankBoard
{
    /// <summary>The richest made-up player never has more than this, in dollars.</summary>
    public const float TopAmount = 80f;

    /// <summary>
    /// <paramref name="count"/> amounts in descending order, all drawn from one range below
    /// <see cref="TopAmount"/>, and as many user table ids from <paramref name="lowestId"/> up to but
    /// not including <paramref name="highestId"/>, not sorted with the amounts. No player is drawn
    /// twice while there are players left (a board never shows one made-up player in two rows).
    /// </summary>
    public static List<float> Generate(int count, int lowestId, int highestId, Random random, out List<int> ids)
    {
        var amounts = new List<float>(count);
        ids = new List<int>(count);
        var spread = 0.1f + (float)random.NextDouble() * 1.9f;
        var low = TopAmount - spread * count;
        var left = new List<int>();
        for (var i = 0; i < count; i++)
        {
            var amount = low + (float)random.NextDouble() * (TopAmount - low);
            amounts.Add(MathF.Round(amount, 2, MidpointRounding.ToEven));
            if (left.Count == 0)
                for (var id = lowestId; id < lowestId + DrawablePlayers(lowestId, highestId); id++) left.Add(id);
            var pick = random.Next(left.Count);
            ids.Add(left[pick]);
            left.RemoveAt(pick);
        }
        amounts.Sort((a, b) => b.CompareTo(a));
        return amounts;
    }

    /// <summary>
    /// How many different players <see cref="Generate"/> draws from: the ids from the lowest up to
    /// but not including the highest, or the lowest alone.
    /// </summary>
    public static int DrawablePlayers(int lowestId, int highestId) => Math.Max(highestId - lowestId, 1);

    /// <summary>
    /// The player's rank: one below every amount that is greater. A player below the whole field is
    /// placed far down the board, the farther the poorer, measured in steps of the gap between the
    /// two highest amounts.
    /// </summary>
    public static int RankOf(float you, IReadOnlyList<float> amounts)
    {
        var above = 0;
        foreach (var amount in amounts)
            if (amount > you) above++;
        if (above < amounts.Count) return above + 1;

        var first = amounts[0];
        var last = amounts[^1];
        var gap = first - SecondDistinct(amounts);
        // A field of one repeated amount has no gap to measure with: just below the list.
        if (gap <= 0f) return amounts.Count + 1;
        var d = (first - you) / gap;
        var s = last > 0f ? Math.Clamp((last - you) / last, 0f, 1f) : 1f;
        var rank = Math.Floor(d + (1000f * d - d) * s);
        return rank >= int.MaxValue ? int.MaxValue : (int)rank;
    }

    // The second amount of the list, or when the top ones tie, the first amount below the top.
    private static float SecondDistinct(IReadOnlyList<float> amounts)
    {
        foreach (var amount in amounts)
            if (amount < amounts[0]) return amount;
        return amounts[0];
    }
}

/*
 * Checks how RankListRecords stores a rank list as three settings (amounts, player ids and the day
 * made) and when it accepts them again. Write fills all three; TryRead takes the current time, the
 * span in days, the number of rows, a test for known ids and the number of players. It returns
 * false with empty lists when new ones are needed. Absent data is silent, while damaged data logs
 * a warning or error that names the record.
 */
using System.Globalization;
using Corelet.Log;
using Tether.Tests.Player;
using Tether.UI.Rank;

namespace Tether.Tests.Rank;

public class RankListRecordsTests
{
    /// <summary>
    /// An evening time, so the tests show that the stored value keeps the day and drops the hour.
    /// </summary>
    private static readonly DateTime Made = new(2026, 3, 10, 18, 45, 0, DateTimeKind.Local);
    /// <summary>
    /// Descending, as TryRead demands; an ascending list is rejected further down.
    /// </summary>
    private static readonly List<float> Amounts = [79.87f, 50f, 12.5f];
    private static readonly List<int> Ids = [3, 1, 2];

    /// <summary>
    /// Stands in for a user table with ids 1 to 5, so 9 is unknown.
    /// </summary>
    private static bool Known(int id) => id is >= 1 and <= 5;

    [Fact]
    public void ListsAreWrittenAsJsonWithTheDayTheyWereMadeAndReadBackForTheSpan()
    {
        using var world = new PlayerWorld();
        var records = new RankListRecords(world.Setting, world.Log);
        records.Write(Made, Amounts, Ids);

        Assert.Equal("[79.87,50,12.5]", world.Setting.GetString("RankFakeList"));
        Assert.Equal("[3,1,2]", world.Setting.GetString("RankUserIdList"));
        Assert.Equal("2026-03-10T00:00:00", world.Setting.GetString("GanerateFakeListTime"));

        // With a span of 1 the lists last through the whole next day, here until 23:59 on 11
        // March, and end at midnight on the 12th. Calendar days count, not hours since 18:45. A
        // span of 3 still accepts them on the 13th.
        foreach (var day in new[] { Made, Made.AddDays(1).Date.AddHours(23.99) })
        {
            Assert.True(records.TryRead(day, 1, 3, Known, 5, out var amounts, out var ids), $"read on {day}");
            Assert.Equal(Amounts, amounts);
            Assert.Equal(Ids, ids);
        }
        Assert.False(records.TryRead(Made.AddDays(2).Date, 1, 3, Known, 5, out _, out _));
        Assert.True(records.TryRead(Made.AddDays(3), 3, 3, Known, 5, out _, out _));
        Assert.DoesNotContain(world.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// Each row blanks one of the three records. That is the normal state before any list exists,
    /// so it must not raise a warning.
    /// </summary>
    [Theory]
    [InlineData("", "[1,2,3]", "[1,2,3]")]
    [InlineData("2026-03-10T00:00:00", "  ", "[1,2,3]")]
    [InlineData("2026-03-10T00:00:00", "[3,2,1]", "")]
    public void AMissingRecordMeansNewListsWithoutAComplaint(string made, string amounts, string ids)
    {
        using var world = new PlayerWorld();
        Store(world, made, amounts, ids);
        Assert.False(new RankListRecords(world.Setting, world.Log).TryRead(Made, 1, 3, Known, 5, out _, out _));
        Assert.DoesNotContain(world.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// Each row damages one record and names the key and problem expected in the log. When the
    /// lengths differ, 2 amounts against 3 ids, the report goes under the amounts key.
    /// </summary>
    [Theory]
    [InlineData("10.03.2026", "[3,2,1]", "[1,2,3]", "GanerateFakeListTime", "not a date")]
    [InlineData("2026-03-10T00:00:00", "[3,2,", "[1,2,3]", "RankFakeList", "not a JSON list of numbers")]
    [InlineData("2026-03-10T00:00:00", "null", "[1,2,3]", "RankFakeList", "not a JSON list of numbers")]
    [InlineData("2026-03-10T00:00:00", "[3,2,1]", "{\"a\":1}", "RankUserIdList", "not a JSON list of whole numbers")]
    [InlineData("2026-03-10T00:00:00", "[3,2,1]", "[1.5,2,3]", "RankUserIdList", "not a JSON list of whole numbers")]
    [InlineData("2026-03-10T00:00:00", "[1,2,3]", "[1,2,3]", "RankFakeList", "not in descending order")]
    [InlineData("2026-03-10T00:00:00", "[3,2,1]", "[1,9,3]", "RankUserIdList", "player 9, missing from the user table")]
    [InlineData("2026-03-10T00:00:00", "[3,2]", "[1,2,3]", "RankFakeList", "hold 2 and 3 entries")]
    public void AnUnreadableRecordIsReportedByItsKeyAndMeansNewLists(string made, string amounts, string ids, string key, string problem)
    {
        using var world = new PlayerWorld();
        // An unrelated record, checked at the end to show that rejecting the lists does not
        // disturb other player data.
        world.Setting.SetInt("UserData.OwnCoin", 777);
        Store(world, made, amounts, ids);

        Assert.False(new RankListRecords(world.Setting, world.Log).TryRead(Made, 1, 3, Known, 5, out var readAmounts, out var readIds));

        Assert.Empty(readAmounts);
        Assert.Empty(readIds);
        // One problem gives one line, even though the lists depend on three records.
        var line = Assert.Single(world.Log.Entries, e => e.Level >= LogLevel.Warning).Message;
        Assert.Contains($"'{key}'", line);
        Assert.Contains(problem, line);
        Assert.Contains("made anew", line);
        // Reading touches nothing: the record stays until new lists replace it, other records stay as they are.
        Assert.Equal(amounts, world.Setting.GetString("RankFakeList"));
        Assert.Equal(777, world.Setting.GetInt("UserData.OwnCoin"));
    }

    [Fact]
    public void TheDayIsWrittenTheSameWhateverTheCultureOfTheThread()
    {
        using var world = new PlayerWorld();
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // A culture whose date and time patterns differ from the stored form. It belongs to
            // the thread, so the finally block restores it for whatever runs there next.
            CultureInfo.CurrentCulture = new CultureInfo("") { DateTimeFormat = { ShortDatePattern = "dd.MM.yyyy", LongTimePattern = "HH.mm" } };
            new RankListRecords(world.Setting, world.Log).Write(Made, Amounts, Ids);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
        Assert.Equal("2026-03-10T00:00:00", world.Setting.GetString("GanerateFakeListTime"));
        Assert.True(new RankListRecords(world.Setting, world.Log).TryRead(Made, 1, 3, Known, 5, out _, out _));
    }

    /// <summary>
    /// Sets the raw texts directly, because Write could not produce the damaged or missing records
    /// these tests need.
    /// </summary>
    private static void Store(PlayerWorld world, string made, string amounts, string ids)
    {
        world.Setting.SetString("GanerateFakeListTime", made);
        world.Setting.SetString("RankFakeList", amounts);
        world.Setting.SetString("RankUserIdList", ids);
    }

    [Theory]
    [InlineData(5, false)] // five players to draw from: a repeat is a stale list, drawn anew
    [InlineData(2, true)] // only two players exist: three rows cannot all differ
    public void AListThatNamesAPlayerTwiceIsDrawnAnewWhileOthersAreLeft(int players, bool kept)
    {
        using var world = new PlayerWorld();
        var records = new RankListRecords(world.Setting, world.Log);
        // Player 3 appears twice in three rows. The known ids stay the same in both cases, so the
        // number of players alone decides whether the repeat was avoidable.
        records.Write(Made, Amounts, [3, 1, 3]);
        Assert.Equal(kept, records.TryRead(Made, 1, 3, Known, players, out _, out _));
    }
}

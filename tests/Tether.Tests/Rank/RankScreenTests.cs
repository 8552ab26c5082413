/*
 * Drives the rank board from the menu and checks the field of made-up players, how long it is
 * kept, and where the real player stands. A test sets money, date or stored lists, opens the board
 * with OpenFromMenu, and uses Reopen to make it take in later changes. The field lives in three
 * settings: GanerateFakeListTime holds its day, RankFakeList the amounts and RankUserIdList the
 * ids, with the two lists matched by index. StoreField replaces the random draw with a known
 * field, so it has to run after the MenuGame is built and before the board opens.
 */
using System.Globalization;
using System.Text.Json;
using Tether.Data;
using Tether.Engine.SceneGraph;
using Tether.Engine.UI.Graphics;
using Tether.Engine.UI.Typography;
using Tether.Rewards.Redeem;
using Tether.Shell;
using Tether.UI;
using Tether.UI.Menu;
using Tether.UI.Rank;

namespace Tether.Tests.Rank;

public class RankScreenTests
{
    /// <summary>A dollar amount as the board shows it: two decimals.</summary>
    private static string Shown(float dollars) => NumberText.Money(Dollars.ToCents(dollars));

    private const string Asset = "RankUIForm";

    // Thirty made-up players of 80, 79 … 51 dollars, players 1 … 30 of the user table.
    private static readonly List<float> Field = Enumerable.Range(0, 30).Select(i => 80f - i).ToList();
    /// <summary>
    /// Paired with Field by index: player 1 holds 80 dollars, player 30 holds 51.
    /// </summary>
    private static readonly List<int> FieldIds = Enumerable.Range(1, 30).ToList();

    [Fact]
    public void TheFirstOpeningDrawsAndStoresTheFieldAndAPoorPlayerShowsOnlyInTheOwnBar()
    {
        using var menu = new MenuGame();
        menu.Tap(menu.Menu!.rankButton!.GameObject);
        var form = menu.WaitFor<RankUIForm>(Asset);

        // The stored stamp is the local date at midnight, not the moment of the draw. The quotes
        // around T keep it a literal in the format.
        Assert.Equal(menu.Game.Clock.LocalNow.Date.ToString("yyyy-MM-dd'T'00:00:00", CultureInfo.InvariantCulture), Vex.Setting.GetString("GanerateFakeListTime"));
        var (amounts, ids) = StoredField();
        Assert.Equal(30, amounts.Count);
        var users = Vex.DataTable.GetDataTable<UserDataTable>()!;
        var rows = Rows(form);
        Assert.Equal(30, rows.Count);
        for (var i = 0; i < 30; i++)
        {
            // Row i shows stored amount i and the name behind stored id i, so both lists must keep
            // the order of the rows.
            Assert.Equal(Shown(amounts[i]), rows[i].moneyText!.Value);
            Assert.Equal(users.GetDataRow(ids[i])!.UserName, rows[i].userNameText!.Value);
        }
        Assert.Equal(30, rows.Select(r => r.userNameText!.Value).Distinct().Count()); // no made-up player twice
        // Ranks 1 to 3 carry medals and rank 4 is the first number, so rows 2 and 3 cover the edge
        // between the two.
        AssertMedal(rows[0], 1);
        AssertMedal(rows[2], 3);
        AssertNumber(rows[3], 4);
        AssertNumber(rows[29], 30);

        // No cash: far below the field, at ⌊1000 d⌋ with d = first / (first − second), second
        // being the next lower amount when the top two tie.
        var second = amounts.First(a => a < amounts[0]);
        // Needs the amounts in falling order. With 80 and 79 on top, d is 80 / 1 = 80, which gives
        // rank 80,000.
        var d = amounts[0] / (amounts[0] - second);
        // On paper this is just 1000 d, but in float the two forms can round differently, and the
        // floor would turn that into a rank one off.
        var expected = (int)MathF.Floor(d + (1000f * d - d));
        var own = form.myRankItem!;
        AssertNumber(own, expected);
        Assert.Equal("UserName", own.userNameText!.Value);
        Assert.Equal("0.00", own.moneyText!.Value);
        Assert.DoesNotContain(rows, r => r.userNameText!.Value == "UserName");

        // The made-up players' pictures arrive from the avatar atlas.
        menu.Game.Host.RunUntil(() => rows.All(r => r.userIcon!.Sprite?.Name.Contains("avatar_") == true), 30, "the avatars to arrive");
        // The table's icon name is cut at its first dot, because the loaded sprite's name ends
        // without a file extension.
        var firstIcon = users.GetDataRow(ids[0])!.UserIcon.Split('.')[0];
        Assert.EndsWith(firstIcon, rows[0].userIcon!.Sprite!.Name);
        Assert.Empty(menu.Errors);
    }

    [Fact]
    public void TheFieldStaysForItsDayAndTheNextAndIsDrawnAnewTheDayAfter()
    {
        using var menu = new MenuGame();
        var today = menu.Game.Clock.LocalNow;
        var form = OpenFromMenu(menu);
        var first = Moneys(form);
        var firstRecord = Vex.Setting.GetString("RankFakeList");

        // Only the user data's clock is moved. This is 47 hours after the stored midnight, and the
        // field still has to be the old one.
        Vex.UserData.LocalNow = () => today.Date.AddDays(1).AddHours(23);
        form = Reopen(menu, form);
        Assert.Equal(first, Moneys(form));
        Assert.Equal(firstRecord, Vex.Setting.GetString("RankFakeList"));

        // At 49 hours after the stored midnight the field has run out, so opening the board
        // replaces both the lists and the stamp.
        Vex.UserData.LocalNow = () => today.Date.AddDays(2).AddHours(1);
        form = Reopen(menu, form);
        Assert.NotEqual(firstRecord, Vex.Setting.GetString("RankFakeList"));
        Assert.Equal(Moneys(form), StoredField().Amounts.Select(Shown).ToList());
        Assert.Equal(today.Date.AddDays(2).ToString("yyyy-MM-dd'T'00:00:00", CultureInfo.InvariantCulture), Vex.Setting.GetString("GanerateFakeListTime"));
    }

    [Fact]
    public void ABoardOfAsManyRowsAsThereArePlayersStaysForItsDayToo()
    {
        using var menu = new MenuGame();
        var form = OpenFromMenu(menu);
        // As many rows as the user table has players: the draw, which leaves out the highest id, must repeat one.
        var players = Vex.DataTable.GetDataTable<UserDataTable>()!.Count;
        // The form keeps this value while closed, so the next opening uses it. The stored field no
        // longer has the right length then, which makes that opening draw a new one.
        form.showCount = players;
        form = Reopen(menu, form);
        var first = Moneys(form);
        var firstIds = Vex.Setting.GetString("RankUserIdList");
        Assert.Equal(players, first.Count);

        // Only this second reopening tests the keeping: same day, same length, and a repeated
        // player among the ids must not count as a reason to draw again.
        form = Reopen(menu, form);

        Assert.Equal(first, Moneys(form));
        Assert.Equal(firstIds, Vex.Setting.GetString("RankUserIdList"));
    }

    [Fact]
    public void APlayerAboveTheFieldTakesTheFirstRowWithTheFirstMedal()
    {
        using var menu = new MenuGame();
        StoreField();
        // The amount is in cents: 9050 shows as 90.50, above the field's best of 80.
        Vex.UserData.AddDollar(9050, 0, true);
        var form = OpenFromMenu(menu);
        var rows = Rows(form);

        Assert.Equal(30, rows.Count);
        Assert.Equal(new[] { "UserName", "90.50" }, new[] { rows[0].userNameText!.Value, rows[0].moneyText!.Value });
        AssertMedal(rows[0], 1);
        // The made-up player who stood first is not shown; the others keep their places.
        Assert.Equal(Field.Skip(1).Select(Shown), Moneys(form).Skip(1));
        Assert.DoesNotContain("80", Moneys(form));
        AssertMedal(form.myRankItem!, 1);
    }

    [Fact]
    public void APlayerWithTheAmountOfAnEntryStandsInItsPlaceBelowTheRicherOnes()
    {
        using var menu = new MenuGame();
        StoreField();
        // 7000 cents equals the made-up 70, which stands at index 10 of the field (80 − 10).
        Vex.UserData.AddDollar(7000, 0, true);
        var form = OpenFromMenu(menu);
        var rows = Rows(form);

        // 80 … 71 are richer: the player is 11th, where the made-up 70 stood.
        Assert.Equal("UserName", rows[10].userNameText!.Value);
        AssertNumber(rows[10], 11);
        // The player's row stands out from the others.
        Assert.Same(form.myRowBackground, rows[10].GetComponent<Image>()!.Sprite);
        Assert.NotSame(form.myRowBackground, rows[9].GetComponent<Image>()!.Sprite);
        // The made-up 70 is replaced, not pushed down: 69 follows directly, so the board keeps its
        // length.
        Assert.Equal(new[] { "71.00", "70.00", "69.00" }, new[] { rows[9].moneyText!.Value, rows[10].moneyText!.Value, rows[11].moneyText!.Value });
        AssertNumber(form.myRankItem!, 11);
    }

    [Fact]
    public void TheOwnBarTurnsFromANumberToTheSecondMedal()
    {
        using var menu = new MenuGame();
        StoreField();
        var form = OpenFromMenu(menu);
        var own = form.myRankItem!;
        AssertNumber(own, 80000); // d = 80 / (80 − 79)

        // 79.50 lies between the 80 of the first and the 79 of the second made-up player, so the
        // rank is 2.
        Vex.UserData.AddDollar(7950, 0, true);
        form = Reopen(menu, form);
        // The same bar serves both openings, so the number left from the first must be switched
        // off when the medal is switched on.
        Assert.Same(own, form.myRankItem);
        AssertMedal(own, 2);
        Assert.Equal("79.50", own.moneyText!.Value);
    }

    [Fact]
    public void AnUnreadableStoredFieldIsReportedAndDrawnAnewKeepingEverythingElse()
    {
        using var menu = new MenuGame();
        var coins = Vex.UserData.GetOwnCoin();
        var skins = Vex.Setting.GetString(Const.UserData.OwnSkinJson);
        StoreField();
        // Only the amounts are broken. The stamp and the ids are still good for today, so nothing
        // but the unreadable list can cause the new draw.
        Vex.Setting.SetString("RankFakeList", "[80, 79, oops");

        var form = OpenFromMenu(menu);

        Assert.Contains(menu.Errors, e => e.Contains("'RankFakeList'") && e.Contains("made anew"));
        var (amounts, ids) = StoredField();
        Assert.Equal(30, amounts.Count);
        Assert.Equal(30, ids.Count);
        // The new draw is both shown and stored, so the broken text is gone from the settings by
        // now.
        Assert.Equal(amounts.Select(Shown), Moneys(form));
        Assert.Equal(coins, Vex.UserData.GetOwnCoin());
        Assert.Equal(skins, Vex.Setting.GetString(Const.UserData.OwnSkinJson));
    }

    [Fact]
    public void TheBackButtonClosesTheBoardAndTheMenuComesBack()
    {
        using var menu = new MenuGame();
        var form = OpenFromMenu(menu);
        // The menu is inactive while the board is open, and closing the board has to activate it
        // again.
        Assert.False(menu.Menu!.GameObject.ActiveSelf);
        menu.Tap(form.BackButton());
        Assert.Null(MenuGame.Open<RankUIForm>(Asset));
        Assert.True(menu.Menu!.GameObject.ActiveSelf);
    }

    private static RankUIForm OpenFromMenu(MenuGame menu)
    {
        menu.Tap(menu.Menu!.rankButton!.GameObject);
        return menu.WaitFor<RankUIForm>(Asset);
    }

    /// <summary>
    /// Closes the board and waits for the menu before tapping its rank button, which can't be
    /// reached while the board is open. Callers go on with the returned form.
    /// </summary>
    private static RankUIForm Reopen(MenuGame menu, RankUIForm form)
    {
        menu.Tap(form.BackButton());
        menu.WaitFor<MenuUIFrom>("MenuUIForm");
        return OpenFromMenu(menu);
    }

    /// <summary>
    /// Stamps the field with the user data's present time, so the board takes it for today's and
    /// shows it instead of drawing its own.
    /// </summary>
    private static void StoreField() =>
        new RankListRecords(Vex.Setting, Vex.Log).Write(Vex.UserData.LocalNow(), Field, FieldIds);

    /// <summary>
    /// Reads the two lists straight from the settings, past the board's own reader. It throws when
    /// either is not valid JSON, so call it once the board has written them.
    /// </summary>
    private static (List<float> Amounts, List<int> Ids) StoredField() =>
        (JsonSerializer.Deserialize<List<float>>(Vex.Setting.GetString("RankFakeList"))!,
         JsonSerializer.Deserialize<List<int>>(Vex.Setting.GetString("RankUserIdList"))!);

    /// <summary>
    /// The rows in child order, which is the order of ranks from the top, so index i is rank i + 1.
    /// </summary>
    private static List<RankItem> Rows(RankUIForm form) =>
        form.listView!.Content!.Children.Select(c => c.GameObject.GetComponent<RankItem>()!).ToList();

    private static List<string> Moneys(RankUIForm form) => Rows(form).Select(r => r.moneyText!.Value).ToList();

    /// <summary>
    /// For ranks 1 to 3 only. Rank 2, for example, must show rankImgs[1], the medal_2 texture. The
    /// number's text lies below the icon and has to be disabled, or it would be drawn over the
    /// medal.
    /// </summary>
    private static void AssertMedal(RankItem row, int rank)
    {
        Assert.True(row.rankIcon!.Enabled, $"rank {rank} shows a medal");
        Assert.Same(row.rankImgs[rank - 1], row.rankIcon.Texture);
        Assert.EndsWith($"UI/medal_{rank}.png", row.rankIcon.Texture!.Name);
        Assert.False(row.rankIcon.GameObject.GetComponentInChildren<Text>(includeInactive: true)!.Enabled);
    }

    /// <summary>
    /// Checks that the icon component is disabled, not its object: the number is a child of that
    /// object and would vanish with it. Thousands are grouped, so 80000 reads "80,000".
    /// </summary>
    private static void AssertNumber(RankItem row, int rank)
    {
        Assert.False(row.rankIcon!.Enabled, $"rank {rank} shows no medal");
        var number = row.rankIcon.GameObject.GetComponentInChildren<Text>(includeInactive: true)!;
        Assert.True(number.Enabled);
        Assert.Equal(rank.ToString("N0", CultureInfo.InvariantCulture), number.Value);
    }
}

internal static class RankFormLayout
{
    /// <summary>The board's back button, as laid out.</summary>
    public static GameObject BackButton(this RankUIForm form) => form.Transform.Find("Top/Back")!.GameObject;
}

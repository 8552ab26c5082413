/*
 * Plays simulated months with EconomyMonth and checks on which day each skin was owned, for seeds
 * 1 to 3 with cash off and on, plus one month with cash on and no videos. Each month runs inside
 * its own freshly booted GameHarness, so no progress carries over between runs. The results map a
 * skin id to its day, and a missing id means the skin was not had. The table goes to the test
 * output before the assertions, so a failing run still shows its numbers.
 */
using System.Globalization;
using System.Text;
using Tether.Data;
using Tether.Shell;
using Tether.Tests.EndToEnd;
using Tether.Tests.Rewards;
using Xunit.Abstractions;

namespace Tether.Tests.Economy;

/// <summary>Every skin can be had in a month of play, in both forms of the game; the table of days is written out.</summary>
public class EconomyMonthTests(ITestOutputHelper output)
{
    private const int Seeds = 3;

    /// <summary>
    /// Indexed by SkinTable.WayForGet, so the order here has to follow those values: 0 is coins, 1
    /// is videos, and so on.
    /// </summary>
    private static readonly string[] Ways = ["coins", "videos", "daily reward", "prize wheel", "level", "treasure chest"];

    [Fact]
    public void EverySkinIsHadWithinTheMonthWithCashOnAndOff()
    {
        var days = new Dictionary<(bool Cash, int Seed), Dictionary<int, int>>();
        // Filled again after each boot, because the data table can be read only while a game is
        // up; the last rows read serve the table and the assertions.
        SkinTable[] skins = [];
        foreach (var cash in new[] { false, true })
            for (var seed = 1; seed <= Seeds; seed++)
            {
                using var game = new GameHarness();
                game.BootToMenu();
                skins = Vex.DataTable.GetDataTable<SkinTable>()!.GetAllDataRows();
                days[(cash, seed)] = new EconomyMonth(cash, seed).Run().DayOwned;
            }
        Dictionary<int, int> withoutVideos;
        using (var game = new GameHarness())
        {
            game.BootToMenu();
            withoutVideos = new EconomyMonth(cashOn: true, seed: 1, videos: false).Run().DayOwned;
        }

        var table = new StringBuilder("| Skin | Way | Days, cash off (median, latest) | Days, cash on (median, latest) | Days, cash on, no videos |\n|---|---|---|---|---|\n");
        foreach (var skin in skins)
        {
            // Ways 0, 1 and 4 carry an amount in ExtParm, so a coin skin with 500 there reads
            // "coins 500"; the others show the bare name.
            var way = Ways[skin.WayForGet] + (skin.WayForGet is 0 or 1 or 4 ? " " + skin.ExtParm.ToString(CultureInfo.InvariantCulture) : "");
            var plain = withoutVideos.TryGetValue(skin.Id, out var d) ? d.ToString(CultureInfo.InvariantCulture) : "never";
            table.Append(CultureInfo.InvariantCulture, $"| {skin.Id} | {way} | {Days(days, false, skin.Id)} | {Days(days, true, skin.Id)} | {plain} |\n");
        }
        output.WriteLine(table.ToString());

        foreach (var ((cash, seed), owned) in days)
            Assert.All(skins, skin => Assert.True(owned.ContainsKey(skin.Id), $"skin {skin.Id} ({Ways[skin.WayForGet]}) not had in {EconomyMonth.Days} days, cash {(cash ? "on" : "off")}, seed {seed}"));
        // Without videos the video skins stay out of reach and the dearest coin skins take longer; the rest come all the same.
        Assert.All(skins.Where(s => s.WayForGet == 1), skin => Assert.DoesNotContain(skin.Id, withoutVideos.Keys));
        // Coin skins (way 0) are left out of both checks without videos, so one may be missing
        // from that month and the test still passes.
        Assert.All(skins.Where(s => s.WayForGet >= 2), skin => Assert.Contains(skin.Id, withoutVideos.Keys));
    }

    private static string Days(Dictionary<(bool Cash, int Seed), Dictionary<int, int>> days, bool cash, int skin)
    {
        // A seed that never had the skin counts as int.MaxValue and sorts last. Days 12, never and
        // 9 become 9, 12, never, which prints as "12, never": index 1 is the median and the last
        // is the latest.
        var had = Enumerable.Range(1, Seeds).Select(seed => days[(cash, seed)].GetValueOrDefault(skin, int.MaxValue)).Order().ToList();
        string Show(int d) => d == int.MaxValue ? "never" : d.ToString(CultureInfo.InvariantCulture);
        return $"{Show(had[Seeds / 2])}, {Show(had[^1])}";
    }
}

/*
 * Loads the game's authored tables, configuration and dictionaries through AuthoredData and checks
 * the values the game depends on. xUnit creates the class anew for each test, so the constructor
 * reloads the tables with a fresh log every time. Tests fetch rows through Table, which turns an
 * absent table into a failure that quotes the log. Several checks tie one table to another, or to
 * the name lists kept here, so an edit to the data may need a matching edit elsewhere.
 */
using System.Text.RegularExpressions;
using Corelet.DataTable;
using Corelet.Localization;
using Corelet.Log;
using Tether.Data;
using Tether.Engine.Core;

namespace Tether.Tests.Data;

public class AuthoredDataTests
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the log is ready when the tables load
    /// and keeps whatever that load reports.
    /// </summary>
    private readonly MemoryLogSink m_Log = new();
    private readonly DataTableService m_Tables;

    public AuthoredDataTests()
    {
        m_Tables = AuthoredData.LoadTables(m_Log);
    }

    private IDataTable<T> Table<T>() where T : DataRowBase =>
        m_Tables.GetDataTable<T>() ?? throw new Xunit.Sdk.XunitException($"{typeof(T).Name} did not load: {string.Join("\n", m_Log.Entries)}");

    /// <summary>
    /// Compares the ids in row order with a counted range: from 1, the ids 1, 2, 4 are held against
    /// 1, 2, 3 and fail. Duplicates and unsorted rows fail too. An empty sequence passes, so
    /// callers also check the number of rows.
    /// </summary>
    private static void AssertGapless(IEnumerable<int> ids, int first)
    {
        var list = ids.ToList();
        Assert.Equal(Enumerable.Range(first, list.Count), list);
    }

    [Fact]
    public void EveryTableLoadsWithoutAWarning()
    {
        // The load has already run in the constructor. Any entry fails the test, whatever its
        // level, and adding a table means raising the count below.
        Assert.Empty(m_Log.Entries);
        Assert.Equal(8, m_Tables.Count);
    }

    [Fact]
    public void ThePrizeWheelHasEightSectorsWithTheSkinAt1AndTheCashAt6()
    {
        var prizes = Table<PrizeTable>().GetAllDataRows();

        AssertGapless(prizes.Select(p => p.Id), 1);
        Assert.Equal(8, prizes.Length);
        // After the gapless check an index is the id minus one, so prizes[0] is sector 1 and
        // prizes[5] is sector 6.
        Assert.Equal(("Skin", "Icons/btn-character.png"), (prizes[0].Type, prizes[0].Icon));
        Assert.Equal(("Money", "Icons/meijin.png"), (prizes[5].Type, prizes[5].Icon));
        Assert.All(prizes.Where(p => p.Id is not (1 or 6)), p => Assert.Equal(("Coin", "Icons/icon_cions.png", true), (p.Type, p.Icon, p.ExtValue > 0)));
        Assert.All(prizes, p => Assert.True(p.Ratio > 0));
    }

    [Fact]
    public void TheDailyCalendarRunsThirtyDaysWithoutGapsAndEverySkinDayHasASkin()
    {
        var days = Table<DailyRewardTable>().GetAllDataRows();
        var icons = new Dictionary<string, string>
        {
            ["Coin"] = "Icons/icon_cions.png", ["Hint"] = "Icons/icon-hint1.png",
            ["Prize"] = "Icons/icon_prize.png", ["Skin"] = "Icons/btn-character.png",
        };

        AssertGapless(days.Select(d => d.Id), 1);
        Assert.Equal(30, days.Length);
        // Equality works both ways: each of the four types must occur and no other may. That also
        // keeps the icon lookup on the next line from meeting an unknown key.
        Assert.Equal(icons.Keys.Order(), days.Select(d => d.RewardType).Distinct().Order());
        Assert.All(days, d => Assert.Equal(icons[d.RewardType], d.ItemIcon));
        Assert.All(days.Where(d => d.RewardType != "Skin"), d => Assert.True(d.ExtValue > 0, $"day {d.Id}"));
        Assert.Equal("Skin", days[29].RewardType);
        // Skins with WayForGet 2 are the daily ones. There must be at least as many as skin days,
        // so that each such day can give a different skin.
        var dailySkins = Table<SkinTable>().GetDataRows(s => s.WayForGet == 2).Length;
        Assert.True(days.Count(d => d.RewardType == "Skin") <= dailySkins);
    }

    [Fact]
    public void ThirtySkinsCoverEveryWayOfGettingOne()
    {
        var skins = Table<SkinTable>().GetAllDataRows();
        string[] parts = ["head", "body", "arm", "forearm", "leg", "shank"];

        AssertGapless(skins.Select(s => s.Id), 1);
        Assert.Equal(30, skins.Length);
        Assert.Equal((0, 0), (skins[0].WayForGet, skins[0].ExtParm));
        Assert.All(skins, s => Assert.Equal(parts.Select(p => $"Skins/{s.Id}/{p}.png"),
            [s.HeadTex, s.BodyTex, s.ArmTex, s.ForearmTex, s.LegTex, s.ShankTex]));
        // Returns ExtParm in row order, which is id order here. Its meaning depends on the way: a
        // price in coins for 0, a number of videos for 1.
        int[] Goals(int way) => skins.Where(s => s.WayForGet == way).Select(s => s.ExtParm).ToArray();
        // The first entry is skin 1, asserted above to cost 0, so it is skipped before the price
        // range is checked.
        Assert.All(Goals(0).Skip(1), price => Assert.InRange(price, 500, 10000));
        Assert.True(Goals(0).Length >= 4);
        Assert.All(Goals(1), videos => Assert.InRange(videos, 2, 8));
        Assert.True(Goals(2).Length >= 3);
        Assert.True(Goals(3).Length >= 2);
        Assert.Equal([5, 15, 30, 50, 80], Goals(4));
        Assert.True(Goals(5).Length >= 2);
        // Each way from 0 to 5 must be present. Without this the range check on way 1 would pass
        // with no such skins at all.
        Assert.Equal(Enumerable.Range(0, 6), skins.Select(s => s.WayForGet).Distinct().Order());
    }

    [Fact]
    public void ChestRewardsAreWeightedAndTheirSkinsAreChestSkins()
    {
        var rewards = Table<TreasureDataTable>().GetAllDataRows();
        var skins = Table<SkinTable>();

        // "Cion" is matched as exact text, and EconomyMonth switches on the same spelling, so data
        // and code have to change together.
        Assert.All(rewards, r => Assert.Contains(r.RewardType, new[] { "Cion", "Hint", "Skin" }));
        Assert.All(rewards, r => Assert.True(r.Ratio > 0 && r.ExtValue > 0));
        var chestSkins = rewards.Where(r => r.RewardType == "Skin").Select(r => r.ExtValue).ToArray();
        Assert.NotEmpty(chestSkins);
        // For a skin reward ExtValue is a skin id. An id with no row gives null, which is not 5,
        // so it fails as well.
        Assert.All(chestSkins, id => Assert.Equal(5, skins.GetDataRow(id)?.WayForGet));
        // The reverse check: every skin with WayForGet 5 appears in exactly one chest row, since a
        // missing or repeated id makes the lists differ.
        Assert.Equal(skins.GetDataRows(s => s.WayForGet == 5).Select(s => s.Id).Order(), chestSkins.Order());
    }

    [Fact]
    public void LeaderboardPlayersHaveGaplessIdsNamesAndAgreedAvatars()
    {
        var users = Table<UserDataTable>().GetAllDataRows();

        Assert.True(users.Length >= 40);
        // The first id comes from the table itself, so numbering may start anywhere but must then
        // run on without gaps.
        AssertGapless(users.Select(u => u.Id), Table<UserDataTable>().MinIdDataRow!.Id);
        // Accepts avatar_01.png to avatar_20.png with two digits; avatar_00, avatar_7 and
        // avatar_21 fail.
        Assert.All(users, u => Assert.Matches(@"^avatar_(0[1-9]|1[0-9]|20)\.png$", u.UserIcon));
        Assert.All(users, u => Assert.False(string.IsNullOrWhiteSpace(u.UserName)));
        Assert.Contains(users, u => Regex.IsMatch(u.UserName, @"\p{IsCJKUnifiedIdeographs}"));
        Assert.Equal(users.Length, users.Select(u => u.UserName).Distinct().Count());
    }

    [Fact]
    public void BackgroundsCardsAndMissionsAreUsable()
    {
        var backgrounds = Table<BackgroundColorTable>().GetAllDataRows();
        AssertGapless(backgrounds.Select(b => b.Id), 1);
        Assert.True(backgrounds.Length >= 8);
        Assert.All(backgrounds, b => Assert.True(Color.TryParseHtml(b.StartColor, out _) && Color.TryParseHtml(b.EndColor, out _)));

        var cards = Table<RewardCardDataTable>().GetAllDataRows();
        Assert.Equal(Enumerable.Range(1, 6).Select(i => $"card_{i}.png"), cards.Select(c => c.CardTex));
        Assert.Equal(10f, cards[0].OpenNum);
        // Sorting must change nothing: the thresholds never fall from card to card, though equal
        // neighbours pass.
        Assert.Equal(cards.Select(c => c.OpenNum).Order(), cards.Select(c => c.OpenNum));

        var missions = Table<SkinMissionTable>().GetAllDataRows();
        Assert.InRange(missions.Length, 3, 6);
        // A range with equal ends is allowed and leaves a single reward value.
        Assert.All(missions, m => Assert.True(m.MissionId is >= 0 and <= 2 && m.RewardRange.X <= m.RewardRange.Y && m.UnlockNum > 0));
    }

    /// <summary>
    /// The complete list of configuration names. Adding or removing an entry in the configuration
    /// needs the same change here, because the test compares the counts too.
    /// </summary>
    public static readonly string[] ConfigNames =
    [
        "Default.OwnCoin", "Default.OwnDoller", "Default.HintCount", "Default.PrizeCount", "Default.Skin",
        "SpinTimesGotSkin", "WatchAdRewardCions", "ADInt.PassLvCount", "ADInt.LastOnlineAdTime", "ADInt.ClosePrizeCount",
        "ADInt.EnterSkinCount", "MaxOnlineRewardTime", "MaxOfflineRewardCoin", "AppRatingUrl", "MoreGameUrl",
        "HouseAd.VideoSeconds", "HouseAd.InterSeconds", "HouseAd.InterClosableAfter", "HouseAd.VideoReloadSeconds", "HouseAd.InterReloadSeconds",
    ];

    [Fact]
    public void TheConfigurationHoldsEveryNameTheGameReads()
    {
        var config = AuthoredData.LoadConfig(m_Log);

        Assert.All(ConfigNames, name => Assert.True(config.HasConfig(name), name));
        // All names exist and the counts agree, so the configuration holds no unlisted entry. This
        // works only while ConfigNames has no duplicates.
        Assert.Equal(ConfigNames.Length, config.Count);
        Assert.NotNull(Table<SkinTable>().GetDataRow(config.GetInt("Default.Skin")));
        // The Url entries are text, so they are left out of the number check. Zero passes here;
        // the two settings below must be above it.
        Assert.All(ConfigNames.Where(n => !n.EndsWith("Url")), name => Assert.True(config.GetFloat(name) >= 0, name));
        Assert.True(config.GetInt("SpinTimesGotSkin") > 0 && config.GetInt("ADInt.PassLvCount") > 0);
        // No page of ours exists: the shipped build names none, so their buttons stay hidden.
        Assert.All(["AppRatingUrl", "MoreGameUrl"], name => Assert.Equal("", config.GetString(name)));
    }

    /// <summary>
    /// Unlike ConfigNames this list is checked one way only: both languages must hold these keys,
    /// but the dictionary may hold more.
    /// </summary>
    public static readonly string[] CodeKeys =
    [
        "MainMenu.Play", "MainMenu.Challenge", "LEVEL", "Prize.Spin", "Treasure.GetKeyBtText", "DailyReward.ItemTitle",
        "OnlineReward.BtTitle", "FreeTrialSkin.FreeTrial", "SkinShop.CionGroupName", "SkinShop.MissionGroupName",
        "SkinShop.ActivityGroupName", "SkinShop.InUse", "SkinShop.Unlocked", "SkinShop.VideosWatched",
        "SkinShop.InDailyReward", "SkinShop.InFreePrize", "SkinShop.LevelReward", "SkinShop.OpenTBox",
        "SkinShop.InsufficientTip", "SkinShop.ClaimInsufficientTips", "SkinShop.GotCionsByAdTips",
        "HouseAd.Tag", "HouseAd.RewardIn", "HouseAd.ClosableIn", "HouseAd.EndsIn", "HouseAd.CloseLosesReward",
        "HouseAd.SkinTitle", "HouseAd.SkinForCoins", "HouseAd.SkinForVideos", "HouseAd.SkinInDaily", "HouseAd.SkinOnWheel",
        "HouseAd.SkinAtLevel", "HouseAd.SkinInChest", "HouseAd.ChestKeys", "HouseAd.ChestReady", "HouseAd.TipTitle",
        "HouseAd.Tip1", "HouseAd.Tip2", "HouseAd.Tip3", "HouseAd.Tip4", "Label.NoVideo", "Tip.NoVideo",
        "Trial.LevelsLeft", "Trial.OneLevelLeft", "Trial.EndsOnQuit",
    ];

    [Fact]
    public void BothLanguagesHoldTheSameKeysIncludingEveryKeyTheCodeAsksFor()
    {
        var english = AuthoredData.LoadDictionary(Language.English, m_Log);
        var chinese = AuthoredData.LoadDictionary(Language.ChineseSimplified, m_Log);
        // Keys are read from the raw file text, independently of the loaded dictionaries, and a
        // key that occurs more than once counts once. A key present for only one language
        // therefore fails below.
        var keys = Regex.Matches(AuthoredData.Read(AuthoredData.DictionaryPath), "Key=\"([^\"]+)\"").Select(m => m.Groups[1].Value).Distinct().ToArray();

        Assert.All(CodeKeys, key => Assert.True(english.HasRawString(key) && chinese.HasRawString(key), key));
        Assert.All(keys, key => Assert.True(english.HasRawString(key) && chinese.HasRawString(key), key));
        Assert.Equal(keys.Length, english.DictionaryCount);
        Assert.Equal(keys.Length, chinese.DictionaryCount);
        // These texts take an argument. Asked for without one, they must still show the {0}
        // placeholder, and the last assertion sees it filled with 7.
        foreach (var key in new[] { "DailyReward.ItemTitle", "SkinShop.InsufficientTip", "SkinShop.GotCionsByAdTips" })
        {
            Assert.Contains("{0}", english.GetString(key));
            Assert.Contains("{0}", chinese.GetString(key));
        }
        Assert.Equal("第7天", chinese.GetString("DailyReward.ItemTitle", 7));
    }
}

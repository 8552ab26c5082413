using Tether.Data;
using Tether.Player;
using Tether.Rewards.Prize;
using Tether.Rewards.Treasure;
using Tether.Shell;

namespace Tether.Tests.Economy;

/// <summary>
/// A month of play on the real player data of a booted game: each day the daily reward, then a
/// few sessions of levels with the level end, the chest room, the wheel and the trial offer, a
/// shop visit and the online reward. Every offered video is watched (the wheel: one video spin
/// per level end, the shop: one coin and one mission video per visit). The screens' steps are
/// played in their order on their own rules (wheel draw, chest pool and split, chest reward).
/// Without <paramref name="videos"/> the player watches none (the desktop with adverts off).
/// </summary>
internal sealed class EconomyMonth(bool cashOn, int seed, bool videos = true)
{
    private int Times => videos ? 3 : 1;

    public const int Days = 30;
    public const int SessionsPerDay = 3;
    public const int LevelsPerSession = 4;
    public const int SessionMinutes = 15;

    private readonly Random random = new(seed);
    private int level;
    private int day;

    /// <summary>The day (from 1) on which each skin was first owned; skins not had in the month are missing.</summary>
    public Dictionary<int, int> DayOwned { get; } = new();

    private static UserDataComponent User => Vex.UserData;
    private static SkinTable[] Skins => Vex.DataTable.GetDataTable<SkinTable>()!.GetAllDataRows();

    public EconomyMonth Run()
    {
        Vex.DataNode.SetData(Const.RedeemState, cashOn);
        var firstDay = User.LocalNow();
        Record();
        for (day = 1; day <= Days; day++)
        {
            var today = firstDay.AddDays(day - 1);
            User.LocalNow = () => today;
            if (User.CheckDailyReward(out var dayId)) User.AddDailyReward(dayId, Times); // tripled by video
            for (var s = 0; s < SessionsPerDay; s++)
            {
                for (var l = 0; l < LevelsPerSession; l++) PlayLevel();
                if (videos) WatchShopVideos();
                ShopForSkins();
                var piled = (int)(SessionMinutes * 60 * Vex.Config.GetFloat("MaxOfflineRewardCoin", 2000) / Vex.Config.GetFloat("MaxOnlineRewardTime", 7200));
                User.AddCoin(piled * Times, true); // the online reward, tripled by video
            }
            Record();
        }
        return this;
    }

    private void Record()
    {
        foreach (var id in User.GetOwnSkinList()) DayOwned.TryAdd(id, Math.Max(day, 1));
    }

    private void PlayLevel()
    {
        level++;
        var keyChance = User.GetTboxDollarData().Chance;
        if (random.NextDouble() <= keyChance * 0.01 && User.LvHasKey(level)) User.AddOwnKey(level);

        // The level end: the trial counts down, the level is recorded, chests come with three keys.
        var remain = User.GetCounterNum(UserDataComponent.TrialSkinRemainTimes);
        if (User.GetCounterNum(UserDataComponent.TrialSkinId) >= 1)
        {
            User.SetCounterNum(UserDataComponent.TrialSkinRemainTimes, remain - 1);
            if (remain - 1 <= 0) User.SetCounterNum(UserDataComponent.TrialSkinId, 0);
        }
        User.SetCurrentLevel(0, level);
        if (User.GetKeyCount(false) >= 3) OpenChests();

        // The result screen's free spin, then the wheel: every stored spin and one video spin.
        if (User.GetPrizeCount() <= 0 && random.NextDouble() < 0.2) User.AddPrize(1);
        if (level == 2 && User.GetPrizeCount() <= 0) User.AddPrize(1);
        while (User.GetPrizeCount() > 0)
        {
            User.AddPrize(-1);
            Spin();
        }
        if (videos) Spin();

        // Next: the trial offer, watched.
        var notOwned = Skins.Select(r => r.Id).Except(User.GetOwnSkinList()).ToList();
        if (videos && User.GetCounterNum(UserDataComponent.TrialSkinRemainTimes) <= 0 && random.NextDouble() < 0.6 && notOwned.Count > 0)
        {
            User.SetSkin(notOwned[random.Next(notOwned.Count)], true);
            User.AddWatchADCount(1);
        }
    }

    private void OpenChests()
    {
        var rows = Vex.DataTable.GetDataTable<TreasureDataTable>()!;
        var pool = TreasurePool.Build(rows.GetAllDataRows());
        var range = User.GetTboxDollarData();
        var shares = TreasureCashSplit.Split(random.Next(range.Min, range.Max + 1), random);
        var keys = User.GetKeyCount(true);
        for (var chest = 0; chest < TreasureCashSplit.ChestCount; chest++)
        {
            if (keys == 0 && videos) keys = 3; // the video for three more keys
            if (keys == 0) break;
            keys--;
            var drawn = TreasurePool.Draw(pool, random) is { } id ? rows.GetDataRow(id) : null;
            var (type, value, share) = TreasureReward.For(chest, cashOn, shares.Count, drawn, User.GetOwnSkinList());
            if (share is { } i) User.AddDollar(TreasureCashSplit.ToCents(shares[i]), 0, true);
            switch (type)
            {
                case "Cion": User.AddCoin(value, true); break;
                case "Hint": User.AddHint(value); break;
                case TreasureReward.Skin: User.AddSkin(value); break;
            }
        }
    }

    private void Spin()
    {
        var prizes = Vex.DataTable.GetDataTable<PrizeTable>()!.GetAllDataRows();
        var owned = User.GetOwnSkinList();
        var skinPool = Skins.Where(r => r.WayForGet == 3 && !owned.Contains(r.Id)).Select(r => r.Id).ToList();
        var list = PrizeDraw.BuildPrizeIdList(prizes, skinPool.Count == 0);
        var prizeId = PrizeDraw.DrawPrize(list, random);
        var spins = User.GetSpinTimes();
        if (PrizeDraw.GuaranteedPrizeDue(spins, Vex.Config.GetInt("SpinTimesGotSkin"), list))
        {
            prizeId = PrizeDraw.GuaranteedPrizeId;
            User.SetSpinTimes(0);
        }
        else
        {
            if (cashOn && PrizeDraw.CashPrizeForced((float)random.NextDouble(), User.GetPrizeDollarData())) prizeId = PrizeDraw.CashPrizeId;
            User.SetSpinTimes(spins + 1);
        }
        var row = prizes.First(p => p.Id == prizeId);
        switch (row.Type)
        {
            case PrizeDraw.Coin: User.AddCoin(row.ExtValue, true); break;
            case PrizeDraw.Money: User.AddDollar(PrizeDraw.DrawCash(User.GetPrizeDollarData(), random), 1, true); break;
            case PrizeDraw.Skin when skinPool.Count > 0: User.AddSkin(skinPool[random.Next(skinPool.Count)]); break;
        }
    }

    private static void WatchShopVideos()
    {
        User.AddCoin(Vex.Config.GetInt("WatchAdRewardCions", 0), true);
        User.AddWatchADCount(1);
    }

    private static void ShopForSkins()
    {
        foreach (var skin in Skins.Where(r => !User.GetOwnSkinList().Contains(r.Id)))
        {
            if (skin.WayForGet == 1 && User.GetWatchADCount() >= skin.ExtParm)
            {
                User.AddSkin(skin.Id);
                User.AddWatchADCount(-skin.ExtParm);
            }
            else if (skin.WayForGet == 0 && User.GetOwnCoin() >= skin.ExtParm)
            {
                User.AddCoin(-skin.ExtParm, true);
                User.AddSkin(skin.Id);
            }
        }
    }
}

using Tether.Data;
using Tether.Shell;

namespace Tether.Rewards.SkinShop;

/// <summary>The skins of the skin table, and those of them the player does not own yet.</summary>
public static class SkinCatalog
{
    /// <summary>Coins buy it; its number is the price.</summary>
    public const int WayCoins = 0;
    /// <summary>Watched videos earn it; its number is the videos needed.</summary>
    public const int WayVideos = 1;
    public const int WayDailyReward = 2;
    /// <summary>The prize wheel's skin prize gives it.</summary>
    public const int WayPrizeWheel = 3;
    /// <summary>Reaching a level gives it; its number is that level.</summary>
    public const int WayLevelReward = 4;
    public const int WayTreasureChest = 5;

    /// <summary>Every skin in table order; none when the table is not loaded.</summary>
    public static IReadOnlyList<SkinTable> All() => Vex.DataTable.GetDataTable<SkinTable>()?.GetAllDataRows() ?? [];

    /// <summary>Ids of the skins the player lacks, in table order, of one way of getting or (null) of all.</summary>
    public static List<int> NotOwned(int? wayForGet = null)
    {
        var owned = Vex.UserData.GetOwnSkinList();
        var ids = new List<int>();
        foreach (var skin in All())
            if ((wayForGet == null || skin.WayForGet == wayForGet) && !owned.Contains(skin.Id)) ids.Add(skin.Id);
        return ids;
    }
}

using Tether.Data;
using Tether.Rewards.SkinShop;
using Tether.Shell;
using Tether.UI;

namespace Tether.Rewards.HouseAds;

/// <summary>
/// What a house advert shows: something of the game itself, in the player's language. The
/// adverts take turns: a skin the player does not own yet, the way to the next chest room, a tip.
/// </summary>
public sealed record HouseAdCard(string Title, string Body, string Picture)
{
    public const int TipCount = 4;
    private const string ChestPicture = "UI/chest_closed.png";
    private const string TipPicture = "Icons/icon-hint1.png";

    /// <summary>The card of the <paramref name="turn"/>-th advert of the run (from 0).</summary>
    public static HouseAdCard ForTurn(int turn)
    {
        var strings = Vex.Localization;
        switch (turn % 3)
        {
            case 0 when NotOwnedSkin(turn / 3) is { } skin:
                return new HouseAdCard(strings.GetString("HouseAd.SkinTitle"), WayTo(skin), RawImageTexture.PreviewOf(skin.Id));
            case 0:
            case 1:
                var missing = Math.Max(0, 3 - Vex.UserData.GetKeyCount(false));
                return new HouseAdCard(strings.GetString("Label.Treasure"),
                    missing > 0 ? strings.GetString("HouseAd.ChestKeys", NumberText.Count(missing)) : strings.GetString("HouseAd.ChestReady"), ChestPicture);
            default:
                var tip = turn / 3 % TipCount + 1;
                return new HouseAdCard(strings.GetString("HouseAd.TipTitle"), strings.GetString("HouseAd.Tip" + tip), TipPicture);
        }
    }

    private static SkinTable? NotOwnedSkin(int pick)
    {
        var owned = Vex.UserData.GetOwnSkinList();
        var table = Vex.DataTable.GetDataTable<SkinTable>();
        if (table == null) return null;
        var notOwned = table.GetAllDataRows().Where(r => !owned.Contains(r.Id)).ToList();
        return notOwned.Count == 0 ? null : notOwned[pick % notOwned.Count];
    }

    private static string WayTo(SkinTable skin)
    {
        var strings = Vex.Localization;
        return skin.WayForGet switch
        {
            0 => strings.GetString("HouseAd.SkinForCoins", NumberText.Count(skin.ExtParm)),
            1 => strings.GetString("HouseAd.SkinForVideos", NumberText.Count(skin.ExtParm)),
            2 => strings.GetString("HouseAd.SkinInDaily"),
            3 => strings.GetString("HouseAd.SkinOnWheel"),
            4 => strings.GetString("HouseAd.SkinAtLevel", NumberText.Count(skin.ExtParm)),
            _ => strings.GetString("HouseAd.SkinInChest"),
        };
    }
}

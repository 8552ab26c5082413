using Corelet.DataTable;
using Tether.Data;

namespace Tether.Tests.Data;

/// <summary>A row's id and columns in binary order, to write rows back out and to compare them.</summary>
public static class RowValues
{
    public static object[] Of(DataRowBase row) => row switch
    {
        BackgroundColorTable x => [x.Id, x.StartColor, x.EndColor],
        DailyRewardTable x => [x.Id, x.RewardType, x.ItemIcon, x.ExtValue],
        PrizeTable x => [x.Id, x.Type, x.Icon, x.ExtValue, x.Ratio],
        RewardCardDataTable x => [x.Id, x.CardTex, x.OpenNum, x.CardInfo],
        SkinTable x => [x.Id, x.HeadTex, x.BodyTex, x.ArmTex, x.ForearmTex, x.LegTex, x.ShankTex, x.WayForGet, x.ExtParm],
        TreasureDataTable x => [x.Id, x.RewardType, x.ExtValue, x.Ratio],
        UserDataTable x => [x.Id, x.UserIcon, x.UserName],
        _ => throw new ArgumentException($"{row.GetType().Name} has no binary form."),
    };
}

using System.Globalization;
using Corelet.Log;
using Tether.Data;
using Tether.Engine.Templates;
using Tether.Engine.UI.Layout;
using Tether.Engine.UI.Typography;
using Tether.Engine.UI.Widgets;
using Tether.Rewards.Ads;
using Tether.Shell;
using Tether.UI;

namespace Tether.Rewards.Daily;

/// <summary>
/// The daily login calendar: every day of the table as a tile, claimed days and today marked.
/// Today's reward is taken once, or three times over after a video; closing hands back to the
/// opener (the main menu opens its form then).
/// </summary>
public class DailyRewardUIForm : BaseUIForm
{
    public const int ClaimTag = 0;
    public const int VideoTag = 1;
    /// <summary>What the opener hears when the screen closes (not on shutdown).</summary>
    public const int ClosedAnswer = 2;
    /// <summary>[0] the hint count, [1] the coin count.</summary>
    public Text[] ownCountText = Array.Empty<Text>();
    public Text? adBtTitle;
    public ScrollRect? listView;
    /// <summary>One day tile, carrying a <see cref="DailyRewardItem"/> and a toggle.</summary>
    public Template? itemPfb;
    public int todayId;

    public override void OnInit(object? userData)
    {
        base.OnInit(userData);
        if (adBtTitle != null)
            adBtTitle.Value = string.Format(CultureInfo.InvariantCulture, "<sprite=3>{0}", Vex.Localization.GetString("OnlineReward.BtTitle"));
    }

    public override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        if (Parms.UserData is int day) todayId = day;
        else
        {
            // A claim of day 0 takes today's day, so the screen still pays the right day.
            todayId = 0;
            Vex.Log.Warning("The daily reward screen was opened without today's day id; claims go to today's day.");
        }
        var user = Vex.UserData;
        if (ownCountText.Length > 0) ownCountText[0].Value = NumberText.Count(user.GetHintCount());
        if (ownCountText.Length > 1) ownCountText[1].Value = NumberText.Count(user.GetOwnCoin());
        RebuildList();
    }

    private void RebuildList()
    {
        var content = listView?.Content;
        if (content == null || itemPfb == null) return;
        Vex.UI.RemoveAllChildren(content);
        var claimed = Vex.UserData.GetDailyRewardList();
        var table = Vex.DataTable.GetDataTable<DailyRewardTable>();
        if (table == null) return;
        var todayIndex = 0;
        var index = 0;
        foreach (var row in table.GetAllDataRows())
        {
            var tile = itemPfb.Instantiate();
            tile.Transform.SetParent(content);
            var item = tile.GetComponent<DailyRewardItem>();
            item?.SetData(row, claimed.Contains(row.Id) || row.Id == todayId);
            item?.SetClaimed(claimed.Contains(row.Id));
            if (row.Id == todayId) todayIndex = index;
            index++;
        }
        ScrollTo(todayIndex, index);
    }

    // Late days sit below the fold; bring today's row into view.
    private void ScrollTo(int tileIndex, int tileCount)
    {
        var grid = listView?.Content?.GameObject.GetComponent<GridLayoutGroup>();
        if (listView == null || grid == null) return;
        var columns = grid.Constraint == GridConstraint.FixedColumnCount ? grid.ConstraintCount : 1;
        var rows = (tileCount + columns - 1) / columns;
        listView.VerticalNormalizedPosition = rows <= 1 ? 1f : 1f - (float)(tileIndex / columns) / (rows - 1);
    }

    /// <summary>Claim takes today's reward, Video three times over after a video; the opener hears none of them.</summary>
    public override void OnOtherButtonClick(object sender, int btTag)
    {
        switch (btTag)
        {
            case ClaimTag:
                Vex.UserData.AddDailyReward(todayId, 1);
                Vex.UI.CloseUIForm(this);
                break;
            case VideoTag:
                VideoRequest.Show(this, result =>
                {
                    if (result != ADResult.STATE_SUCCEEDED || !Available) return;
                    Vex.UserData.AddDailyReward(todayId, 3);
                    Vex.UI.CloseUIForm(this);
                });
                break;
        }
    }

    public override void OnClose(bool isShutdown, object? userData)
    {
        // On shutdown nothing may open the menu any more.
        if (!isShutdown) Parms.OnOtherButtonClick?.Invoke(this, ClosedAnswer);
        base.OnClose(isShutdown, userData);
    }
}

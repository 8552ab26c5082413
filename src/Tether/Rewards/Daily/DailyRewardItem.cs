using Tether.Data;
using Tether.Engine.SceneGraph;
using Tether.Engine.UI.Graphics;
using Tether.Engine.UI.Typography;
using Tether.Engine.UI.Widgets;
using Tether.Rewards.SkinShop;
using Tether.Shell;
using Tether.UI;

namespace Tether.Rewards.Daily;

/// <summary>One day tile of the daily reward calendar; its toggle is on for a claimed day and for today.</summary>
public class DailyRewardItem : Component
{
    public RawImage? icon;
    public Text? countText;
    public Text? titleText;
    /// <summary>The check mark of a day already taken; today's tile is lit without it.</summary>
    public GameObject? claimedMark;

    public void SetData(DailyRewardTable row, bool isOn)
    {
        var counted = row.RewardType is "Coin" or "Hint" or "Prize";
        countText?.GameObject.SetActive(counted);
        if (counted) SetCountText(row.ExtValue);
        SetTitle(Vex.Localization.GetString("DailyReward.ItemTitle", row.Id));
        SetIcon(row.ItemIcon);
        GameObject.GetComponent<Toggle>()?.SetIsOnWithoutNotify(isOn);
    }

    public void SetClaimed(bool claimed) => claimedMark?.SetActive(claimed);

    public void SetTitle(string text)
    {
        if (titleText != null) titleText.Value = text;
    }

    public void SetIcon(string iconName)
    {
        icon?.LoadTexture(iconName, nativeSize: true);
    }

    public void SetCountText(int count)
    {
        if (countText != null) countText.Value = NumberText.Count(count);
    }
}

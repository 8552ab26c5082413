using Tether.Engine.UI.Typography;
using Tether.Engine.UI.Widgets;
using Tether.UI;

namespace Tether.Rewards.SkinShop;

/// <summary>A bar that counts towards a goal: filled by the share reached, its child text reading "n/N".</summary>
public static class CountBar
{
    public static void ShowCount(this Slider bar, int current, int needed)
    {
        bar.Value = needed > 0 ? (float)current / needed : 1f;
        var count = bar.GameObject.GetComponentInChildren<Text>(includeInactive: true);
        if (count != null) count.Value = NumberText.Count(current) + "/" + NumberText.Count(needed);
    }
}

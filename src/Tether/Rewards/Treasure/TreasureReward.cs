using Tether.Data;

namespace Tether.Rewards.Treasure;

/// <summary>What one opened chest gives.</summary>
public static class TreasureReward
{
    /// <summary>The kind given to a cash share; its value is the chest's index, which selects the share.</summary>
    public const string Dollar = "Dollar";
    public const string Skin = "Skin";

    /// <summary>
    /// Without cash (or with no cash left to share) a chest gives its drawn row. With cash it
    /// pays its share; when the draw is a chest skin the player does not own yet, it holds the
    /// skin as well. Otherwise the chest skins could never be had with the cash features on:
    /// every chest pays cash until the cash tiers stop the keys, and then no room opens any more.
    /// Paying the share beside the skin keeps the room's total whole.
    /// </summary>
    public static ChestContents For(int index, bool cashOn, int shareCount, TreasureDataTable? drawn, IReadOnlyCollection<int> owned)
    {
        if (cashOn && shareCount > 0)
            return drawn is { RewardType: Skin } skin && !owned.Contains(skin.ExtValue) ? new(Skin, skin.ExtValue, index) : new(Dollar, 0, index);
        return drawn is null ? new("", 0, null) : new(drawn.RewardType, drawn.ExtValue, null);
    }
}

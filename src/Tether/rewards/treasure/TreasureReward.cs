using Tether.Data;

namespace Tether;

/// <summary>What one opened chest gives.</summary>
public static class TreasureReward
{
    /// <summary>The kind given to a cash share; its value is the chest's index, which selects the share.</summary>
    public const string Dollar = "Dollar";
    public const string Skin = "Skin";

    /// <summary>
    /// Without cash (or with no cash left to share) a chest gives its drawn row. With cash it
    /// gives its share, except when the draw is a chest skin the player does not own yet: that
    /// chest holds the skin instead (and its share is not paid). Otherwise the chest skins could
    /// never be had with the cash features on: every chest pays cash until the cash tiers stop
    /// the keys, and then no room opens any more.
    /// </summary>
    public static (string Type, int Value) For(int index, bool cashOn, int shareCount, TreasureDataTable? drawn, IReadOnlyCollection<int> owned)
    {
        if (cashOn && shareCount > 0)
            return drawn is { RewardType: Skin } skin && !owned.Contains(skin.ExtValue) ? (Skin, skin.ExtValue) : (Dollar, index);
        return drawn is null ? ("", 0) : (drawn.RewardType, drawn.ExtValue);
    }
}

using Tether.Data;
using Tether.Rewards.Treasure;

namespace Tether.Tests.Rewards.Treasure;

public class TreasureRewardTests
{
    private static TreasureDataTable Row(string type, int value) => new() { RewardType = type, ExtValue = value };

    public static TheoryData<bool, int, string, int, int[], ChestContents> Cases => new()
    {
        // cash on, shares to pay: the share, and with it a chest skin not owned yet
        { true, 9, "Cion", 50, [1], new(TreasureReward.Dollar, 0, 4) },
        { true, 9, "Skin", 29, [1], new("Skin", 29, 4) },
        { true, 9, "Skin", 29, [1, 29], new(TreasureReward.Dollar, 0, 4) },
        // no cash left to share, or cash off: the drawn row
        { true, 0, "Hint", 2, [1], new("Hint", 2, null) },
        { false, 9, "Cion", 20, [1], new("Cion", 20, null) },
        { false, 9, "Skin", 30, [1, 30], new("Skin", 30, null) }, // owned: the chest opens and gives nothing
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AChestGivesItsShareOrItsDrawnRow(bool cashOn, int shares, string drawnType, int drawnValue, int[] owned, ChestContents contents) =>
        Assert.Equal(contents, TreasureReward.For(4, cashOn, shares, Row(drawnType, drawnValue), owned));
}

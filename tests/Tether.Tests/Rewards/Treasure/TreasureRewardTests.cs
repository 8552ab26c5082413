using Tether.Data;

namespace Tether.Tests.Rewards.Treasure;

public class TreasureRewardTests
{
    private static TreasureDataTable Row(string type, int value) => new() { RewardType = type, ExtValue = value };

    public static TheoryData<bool, int, string, int, int[], string, int> Cases => new()
    {
        // cash on, shares to pay: the share, unless the draw is a chest skin not owned yet
        { true, 9, "Cion", 50, [1], TreasureReward.Dollar, 4 },
        { true, 9, "Skin", 29, [1], "Skin", 29 },
        { true, 9, "Skin", 29, [1, 29], TreasureReward.Dollar, 4 },
        // no cash left to share, or cash off: the drawn row
        { true, 0, "Hint", 2, [1], "Hint", 2 },
        { false, 9, "Cion", 20, [1], "Cion", 20 },
        { false, 9, "Skin", 30, [1, 30], "Skin", 30 }, // owned: the chest opens and gives nothing
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AChestGivesItsShareOrItsDrawnRow(bool cashOn, int shares, string drawnType, int drawnValue, int[] owned, string type, int value) =>
        Assert.Equal((type, value), TreasureReward.For(4, cashOn, shares, Row(drawnType, drawnValue), owned));
}

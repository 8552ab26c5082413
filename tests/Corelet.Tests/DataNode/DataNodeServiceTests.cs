/*
 * Exercises DataNodeService, a tree of nodes addressed by dotted paths, where a node can hold a
 * value, children or neither. SetData builds the path it is given, and typed reads return a
 * DataValue that may be empty. xUnit creates a new instance of the class for each test case, so
 * the shared field starts as an empty tree and the tests need no order.
 */
namespace Corelet.Tests.DataNode;

using Corelet.DataNode;

public sealed class DataNodeServiceTests
{
    private readonly DataNodeService nodes = new();

    [Fact]
    public void DottedPathsAddressNestedNodes()
    {
        nodes.SetData("UserData.OwnCoin", 100);
        nodes.SetData("UserData.OwnHint", 3);

        DataNode userData = nodes.GetNode("UserData")!;
        Assert.Equal(2, userData.ChildCount);
        // A node made only as a step on the path holds no value of its own.
        Assert.False(userData.HasValue);
        Assert.Same(userData.GetChild("OwnCoin"), nodes.GetNode("UserData.OwnCoin"));
        Assert.Equal("UserData.OwnCoin", nodes.GetOrAddNode("UserData.OwnCoin").FullName);
        Assert.Equal(100, nodes.GetData<int>("UserData.OwnCoin").Value);
        Assert.True(nodes.HasNode("UserData.OwnHint"));
        Assert.False(nodes.HasNode("UserData.OwnPrize"));
    }

    [Fact]
    public void TypedReadsOfMissingOrEmptyNodesGiveNoValue()
    {
        // Adds the node without a value, so the reads below cover both a missing node and an empty
        // one.
        nodes.GetOrAddNode("ADInt.PassLvCount");

        DataValue<int> missing = nodes.GetData<int>("StarRating.PassLvCount");
        Assert.False(missing.HasValue);
        Assert.Equal(0, missing.GetValueOrDefault());
        Assert.Equal(5, missing.GetValueOrDefault(5));
        Assert.False(nodes.GetData<int>("ADInt.PassLvCount").HasValue);
        Assert.False(nodes.GetData<int>("ADInt").HasValue);
        Assert.Null(nodes.GetData<string>("RedeemSate").GetValueOrDefault());
        Assert.Throws<InvalidOperationException>(() => missing.Value);
        // The read above must not have created the path it looked for.
        Assert.False(nodes.HasNode("StarRating"));
    }

    [Fact]
    public void ReadingAValueAllocatesNothing()
    {
        // Screens read data nodes every frame; the node's path is only spelled out for an error.
        nodes.SetData("UserData.LastClaimOLRewardTime", 12.5f);
        var read = 0f;
        // Two reads come before the measurement, so that one-time costs of the first calls are not
        // counted.
        for (var i = 0; i < 2; i++) read += nodes.GetData<float>("UserData.LastClaimOLRewardTime").GetValueOrDefault(0f);

        // The counter covers this thread only, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) read += nodes.GetData<float>("UserData.LastClaimOLRewardTime").GetValueOrDefault(0f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 2 warm-up reads plus 100 measured ones; the sums of 12.5 are exact in a float.
        Assert.Equal(102 * 12.5f, read);
    }

    [Fact]
    public void AValueCanBeReplacedByOneOfAnotherType()
    {
        nodes.SetData("ADInt.LastOnlineAdTime", 0);
        nodes.SetData("ADInt.LastOnlineAdTime", 12.5f);

        Assert.Equal(12.5f, nodes.GetData<float>("ADInt.LastOnlineAdTime").Value);
        // A value of another type throws, unlike a missing one, which reads as no value.
        var error = Assert.Throws<InvalidOperationException>(() => nodes.GetData<int>("ADInt.LastOnlineAdTime"));
        Assert.Equal("'ADInt.LastOnlineAdTime' holds a Single value, not a Int32.", error.Message);
    }

    [Fact]
    public void AValueIsReadThroughItsBaseType()
    {
        nodes.SetData("Skins", new List<int> { 1, 2 });

        Assert.Equal([1, 2], nodes.GetData<IReadOnlyList<int>>("Skins").Value);
    }

    [Fact]
    public void RemovingANodeRemovesItsChildren()
    {
        nodes.SetData("UserData.OwnCoin", 1);
        nodes.SetData("UserData.Deep.Value", true);
        nodes.SetData("RedeemSate", true);

        Assert.True(nodes.RemoveNode("UserData"));
        // The second removal finds nothing and returns false instead of throwing.
        Assert.False(nodes.RemoveNode("UserData"));
        Assert.False(nodes.HasNode("UserData.Deep.Value"));
        Assert.True(nodes.GetData<bool>("RedeemSate").Value);

        nodes.Clear();
        Assert.Equal(0, nodes.Root.ChildCount);
    }

    [Theory]
    [InlineData("")]
    [InlineData(".")]
    [InlineData(".OwnCoin")]
    [InlineData("UserData.")]
    [InlineData("UserData..OwnCoin")]
    public void PathsWithEmptyNamesAreRefused(string path)
    {
        var error = Assert.Throws<ArgumentException>(() => nodes.SetData(path, 1));
        Assert.Contains($"'{path}'", error.Message);
        Assert.Throws<ArgumentException>(() => nodes.HasNode(path));
        // A refused path leaves no partial branch: "UserData..OwnCoin" must not leave a UserData
        // node behind.
        Assert.Equal(0, nodes.Root.ChildCount);
    }
}

using Tether.Testing;

namespace Tether.Engine.Tests.Physics;

/// <summary>The tests that compare physics poses to the bit are kept out of the parallel run.</summary>
public class ExactPhysicsRunsAloneTests
{
    [Theory]
    [InlineData(typeof(RepeatableRunTests))]
    [InlineData(typeof(RetiedRopeTests))]
    public void RunsAlone(Type testClass) => Assert.True(AloneCollection.Holds(testClass), $"{testClass.Name} runs in parallel with other worlds");
}

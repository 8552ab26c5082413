using Tether.Testing;
using Tether.Tests.Gameplay;
using Tether.Tests.Levels;

namespace Tether.Tests.EndToEnd;

/// <summary>
/// The tests that hold the game to one exact physics path (poses compared to the bit, seeded runs
/// played again, the swing model held to the game) are kept out of the parallel run.
/// </summary>
public class ExactPhysicsRunsAloneTests
{
    [Theory]
    [InlineData(typeof(SteadyFrameAllocationTests))]
    [InlineData(typeof(LevelPlayTests))]
    [InlineData(typeof(MovingElementsTests))]
    [InlineData(typeof(StartFromRestTests))]
    [InlineData(typeof(TutorialRhythmTests))]
    [InlineData(typeof(SwingModelTests))]
    [InlineData(typeof(BotCheckTests))]
    [InlineData(typeof(BotCheckPart1Tests))]
    [InlineData(typeof(BotCheckPart2Tests))]
    [InlineData(typeof(BotCheckPart3Tests))]
    [InlineData(typeof(BotCheckPart4Tests))]
    [InlineData(typeof(BotCheckPart5Tests))]
    public void RunsAlone(Type testClass) => Assert.True(AloneCollection.Holds(testClass), $"{testClass.Name} runs in parallel with other worlds");
}

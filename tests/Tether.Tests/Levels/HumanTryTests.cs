using Tether.Tools.LevelBot.Game;
using Tether.Tools.LevelBot.Human;

namespace Tether.Tests.Levels;

public class HumanTryTests
{
    [Fact]
    public void AFallIsPutDownToThePieceTheStickmanFellIn()
    {
        // A long level, where the slow model loses a try now and then, far from the start.
        for (var seed = 1; seed <= 20; seed++)
        {
            using var session = LevelSession.Start(0, 300, 1);
            // Where each piece ends, read before the try: a fall reloads the level.
            var names = session.PieceNames;
            var ends = session.Pieces.Select(p => p.Handle.Transform.Find("END_NODE")!.Position.X).ToList();
            var lastX = 0f;
            var run = HumanRun.Play(session, seed, HumanFamily.Slow, 0, (_, state) => lastX = state.Position.X);
            if (run.Finished || run.Failure!.StartsWith("out of time", StringComparison.Ordinal)) continue;

            var fellIn = names[ends.FindIndex(end => lastX < end)];
            Assert.Equal($"fell in {fellIn}", run.Failure);
            Assert.NotEqual(names[0], fellIn);
            return;
        }
        Assert.Fail("none of 20 tries of the slow model fell in level 300");
    }
}

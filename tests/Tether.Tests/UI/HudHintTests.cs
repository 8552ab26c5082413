using Tether.Tests.Gameplay;
using Tether.UI;

namespace Tether.Tests.UI;

public class HudHintTests
{
    [Theory]
    [InlineData(1, "Tap to hook the nearest point")] // the first level hooks on a tap and never lets go
    [InlineData(2, "Hold, let go past the bottom")] // the next two teach when to let go
    [InlineData(3, "Hold, let go past the bottom")]
    [InlineData(4, "Hold to swing, release to fly")]
    public void TheHintTeachesWhatTheLevelAsks(int level, string hint)
    {
        using var play = LevelPlay.Start(0, level);
        var hud = MenuWorld.Open<GameUIForm>()!;
        Assert.Equal(hint, hud.hintText!.Value);
    }
}

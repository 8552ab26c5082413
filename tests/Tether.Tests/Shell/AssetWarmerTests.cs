/*
 * Checks that assets needed after the menu are loaded ahead of time, but only once the first
 * screen accepts input. The asset store is asked directly with TryGetLoaded, which reports what is
 * present without causing a load.
 */
using Tether.Engine.Rendering;
using Tether.Engine.Templates;
using Tether.Shell;
using Tether.Tests.EndToEnd;

namespace Tether.Tests.Shell;

public class AssetWarmerTests
{
    [Fact]
    public void TheLevelsItsEndsAndThePrizeWheelsAssetsAreLoadedWhileTheMenuStandsIdleAndNotBefore()
    {
        using var game = new GameHarness();
        var warmer = game.FindComponent<AssetWarmer>()!;
        var resultScreen = PathUtil.GetUIFormPath("GameOverUIForm");
        var entry = new TetherGameEntry();

        game.Host.RunUntil(() => entry.IsReadyForInput(game.Runtime), 900, "the first screen");
        // Looked up at the first moment the screen is ready, before the idle menu has had frames
        // to load anything; a later check could find it loaded.
        Assert.False(game.Runtime.Assets.TryGetLoaded<Template>(resultScreen, out _));

        // One asset a frame, each screen's pictures before the screen.
        game.Host.RunUntil(() => warmer.Done, 120, "the list to be loaded");
        Assert.True(game.Runtime.Assets.TryGetLoaded<Template>(resultScreen, out _));
        Assert.True(game.Runtime.Assets.TryGetLoaded<Template>(PathUtil.GetEntityPath("Stickman"), out _));
        Assert.True(game.Runtime.Assets.TryGetLoaded<Template>(PathUtil.GetUIFormPath("PrizeUIForm"), out _));
        Assert.True(game.Runtime.Assets.TryGetLoaded<Texture>(PathUtil.GetTexturePath("UI/wheel_rim.png"), out _));
        Assert.DoesNotContain(game.Problems, p => p.Contains("ahead", StringComparison.Ordinal));
    }
}

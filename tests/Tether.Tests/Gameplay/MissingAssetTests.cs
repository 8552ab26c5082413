/*
 * Takes one decoration picture out of a copied install, enters two levels in the same booted game,
 * and checks that play still starts and the log holds a single warning about it.
 */
namespace Tether.Tests.Gameplay;

public class MissingAssetTests
{
    [Fact]
    public void ALevelWhoseDecorationIsMissingPlaysWithoutItAndSaysSoOnce()
    {
        // The install without its cloud picture, which every start piece and tutorial piece shows.
        using var install = new InstallCopy();
        install.Remove("Assets/MainGame/GameRes/Textures/Level/cloud.png");

        using var play = LevelPlay.Start(0, 12, contentRoot: install.Root);
        // The second level needs the picture again, so a warning given per level would appear
        // twice.
        play.Restart(0, 13);

        Assert.NotNull(play.Player);
        var reports = play.Game.Problems.Where(p => p.Contains("Level/cloud.png", StringComparison.Ordinal)).ToList();
        Assert.StartsWith(
            "Warning: Asset 'Assets/MainGame/GameRes/Textures/Level/cloud.png' is missing or cannot be read: Cannot load 'Assets/MainGame/GameRes/Textures/Level/cloud.png': the file does not exist",
            Assert.Single(reports));
    }
}

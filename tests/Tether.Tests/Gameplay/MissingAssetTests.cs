/*
 * Plays two levels in a row from a temporary copy of the assets that lacks one picture, and checks
 * that the level still starts with a player and that the missing file is reported a single time.
 */
using Tether.Tests.EndToEnd;

namespace Tether.Tests.Gameplay;

public class MissingAssetTests
{
    [Fact]
    public void ALevelWhoseDecorationIsMissingPlaysWithoutItAndSaysSoOnce()
    {
        // The install without its cloud picture, which every start piece and tutorial piece shows.
        var install = Directory.CreateTempSubdirectory("tether-install-").FullName;
        try
        {
            // Works on a copy because the Assets folder beside the test binaries is shared with
            // other tests.
            CopyFolder(Path.Combine(AppContext.BaseDirectory, "Assets"), Path.Combine(install, "Assets"));
            File.Delete(Path.Combine(install, "Assets/MainGame/GameRes/Textures/Level/cloud.png"));

            using var play = LevelPlay.Start(0, 12, contentRoot: install);
            // The second level in the same game would bring a second report if problems were noted
            // per level.
            play.Restart(0, 13);

            Assert.NotNull(play.Player);
            var reports = play.Game.Problems.Where(p => p.Contains("Level/cloud.png", StringComparison.Ordinal)).ToList();
            Assert.StartsWith(
                "Warning: Asset 'Assets/MainGame/GameRes/Textures/Level/cloud.png' is missing or cannot be read: Cannot load 'Assets/MainGame/GameRes/Textures/Level/cloud.png': the file does not exist",
                Assert.Single(reports));
        }
        finally
        {
            // Runs after play is disposed, since its using scope ends with the try block, and also
            // when an assertion fails.
            Directory.Delete(install, recursive: true);
        }
    }

    private static void CopyFolder(string from, string to)
    {
        // Folders come first, as File.Copy does not create missing ones.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(dir.Replace(from, to));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories)) File.Copy(file, file.Replace(from, to));
    }
}

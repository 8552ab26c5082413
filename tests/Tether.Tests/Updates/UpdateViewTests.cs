/*
 * Checks that the update view's progress line groups thousands in file counts and shows bytes in
 * MB, in both English and Chinese.
 */
using Tether.Tests.EndToEnd;
using Tether.UI;
using Tether.UI.Menu;

namespace Tether.Tests.Updates;

public class UpdateViewTests
{
    [Theory]
    [InlineData("English", "Updating: 1,200 / 1,500 files, 3.0 MB / 5.0 MB")]
    [InlineData("ChineseSimplified", "正在更新：1,200 / 1,500 个文件，3.0 MB / 5.0 MB")]
    public void TheFileCountsOfALargeUpdateReadAsEveryOtherCount(string language, string line)
    {
        using var game = new GameHarness(language: language);
        game.RunUntilProcedure<MainMenuProcedure>(900);
        var view = game.FindComponent<UpdateViewComponent>()!;

        // Sizes are passed in bytes: 3L << 20 is 3,145,728, which must read as 3.0 MB.
        view.ShowProgress(1200, 1500, 3L << 20, 5L << 20);

        Assert.Equal(line, view.InfoLine);
    }
}

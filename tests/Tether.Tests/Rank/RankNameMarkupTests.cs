/*
 * Stores a player name made of markup, opens the rank board from the menu, renders one frame into
 * a recorder and checks that the name is drawn as plain characters.
 */
using Tether.Engine.Rendering;
using Tether.Engine.Rendering.Backends;
using Tether.Shell;
using Tether.UI.Rank;

namespace Tether.Tests.Rank;

public class RankNameMarkupTests
{
    [Fact]
    public void ANameTypedAsMarkupShowsOnTheBoardAsTyped()
    {
        const string typed = "<color=#FF0000>ADMIN</color><sprite=3>";
        using var menu = new MenuGame();
        Vex.Setting.SetString(Const.UserData.UserName, typed);

        menu.Tap(menu.Menu!.rankButton!.GameObject);
        var name = menu.WaitFor<RankUIForm>("RankUIForm").myRankItem!.userNameText!;
        var screen = new RecordingRenderer();
        new RenderPipeline().Render(menu.Game.Runtime, screen);

        Assert.Equal(typed, name.PlainText);
        var run = Assert.Single(screen.Texts, t => t.Text.Contains("ADMIN", StringComparison.Ordinal));
        Assert.Equal(typed, run.Text);
        // Had the sprite tag been parsed, it would show up here as a quad with an InlineSprites
        // texture.
        Assert.DoesNotContain(screen.Quads, q => q.TextureName?.Contains("InlineSprites", StringComparison.Ordinal) == true);
    }
}

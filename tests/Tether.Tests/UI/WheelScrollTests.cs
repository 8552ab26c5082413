/*
 * Opens three screens with long lists through FormCatalog and turns the wheel over the middle of
 * the list. The same steps serve them all, since the first ScrollRect below the form is taken as
 * its list.
 */
using System.Numerics;
using Tether.Engine.SceneGraph;
using Tether.Engine.UI.Events;
using Tether.Engine.UI.Widgets;
using Tether.Shell;
using Tether.UI;

namespace Tether.Tests.UI;

/// <summary>The game's long lists answer the mouse wheel over them, as a player scrolls with a mouse or touchpad.</summary>
public class WheelScrollTests
{
    [Theory]
    [InlineData("DailyRewardUIForm")]
    [InlineData("SkinShopUIForm")]
    [InlineData("RankUIForm")]
    public void TheWheelOverAListScrollsItDownAndBackUp(string screen)
    {
        using var world = new MenuWorld();
        var id = FormCatalog.Open(screen, null, null, sortOrder: 0);
        world.Host.RunUntil(() => Vex.UI.HasUIForm(id), 600, screen);
        world.Host.RunFrames(40);
        var list = ((Component)Vex.UI.GetUIForm(id)!.Logic).GameObject.GetComponentInChildren<ScrollRect>()!;
        var over = UiSpace.ScreenCenterOf(list.RectTransform);
        // A vertical position of 1 is the top, so scrolling down lowers it.
        Assert.Equal(1f, list.VerticalNormalizedPosition, 2);

        world.Host.Scroll(over, new Vector2(0, -3));
        world.Host.RunFrames(90);
        var down = list.VerticalNormalizedPosition;
        Assert.True(down < 0.95f, $"{screen}: the list stayed at {down}");

        // Twice the distance of the way down, so the list must also stop at its top and not run
        // past it.
        world.Host.Scroll(over, new Vector2(0, 6));
        world.Host.RunFrames(120);
        Assert.Equal(1f, list.VerticalNormalizedPosition, 2);
    }
}

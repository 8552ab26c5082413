/*
 * Opens the level end's form in a MenuWorld, without playing a level, and checks its texts,
 * figure, prize panel and buttons. OpenResult passes fixed parameters and a callback that collects
 * button tags, so a test taps and then reads its own list. The static Vex facade reaches the
 * running game, so a test creates its world before it calls OpenResult.
 */
using Tether.Engine.Rendering.Renderers;
using Tether.Engine.SceneGraph;
using Tether.Shell;
using Tether.UI;
using Tether.UI.LevelEnd;

namespace Tether.Tests.UI;

/// <summary>The result screen's layout as the level end opens it: what it shows and where its buttons lead.</summary>
public class ResultScreenTests
{
    /// <summary>
    /// The pair (0, 12) is what the title later shows as "LEVEL 0-12". The list fills while buttons
    /// are tapped, so it is compared after the tap.
    /// </summary>
    private static GameOverUIForm OpenResult(MenuWorld world, List<int> pressed)
    {
        Vex.UI.OpenUIForm("GameOverUIForm", new BaseUIFormParms((_, tag) => pressed.Add(tag), 0, 0, (0, 12)), Const.UIGroup.UIForm, true);
        return world.WaitFor<GameOverUIForm>();
    }

    [Fact]
    public void ItShowsTheLevelCoinsKeysAndTheDressedFigureAboveItself()
    {
        using var world = new MenuWorld(store => store.SetInt("UserData.OwnKey", 2));
        var result = OpenResult(world, new List<int>());
        world.Host.RunFrames(3); // the skin's textures arrive on later frames

        Assert.Equal("LEVEL 0-12", result.lvNameText!.Value);
        Assert.Equal($"{Vex.UserData.GetOwnCoin()} <sprite=1>", result.ownCoinNumText!.Value);
        // Two stored keys light the first two of the three toggles.
        Assert.Equal(new[] { true, true, false }, result.keyTgs.Select(t => t.IsOn));
        Assert.Equal("Level Complete!", MenuWorld.TextOf(result, "Top/Ribbon/Label"));

        var figure = result.stickmanSkin!;
        Assert.All(figure.bodyNodes, node => Assert.True(node!.ActiveSelf, node.Name));
        var parts = figure.GameObject.GetComponentsInChildren<SpriteRenderer>();
        Assert.Equal(10, parts.Count);
        Assert.All(parts, p => Assert.Equal(Layers.UI, p.Layer));
        // Starting one above the form's own order keeps the figure from being drawn behind the
        // panel.
        Assert.All(parts, p => Assert.InRange(p.SortingOrder, MenuWorld.SortingOrder(result) + 1, 999));
    }

    [Fact]
    public void ThePrizePanelSpinsAFullTurnASecondEveryTimeTheScreenOpens()
    {
        using var world = new MenuWorld();
        var pressed = new List<int>();
        for (var opening = 0; opening < 2; opening++)
        {
            var result = OpenResult(world, pressed);
            var pan = result.prizePan!;
            var before = pan.LocalEulerZ;
            world.Host.RunSeconds(0.25f);
            // Folds the difference into -180 to 180, so passing zero does no harm: from 10 to 280
            // degrees gives 270, then 810, then 90, and ends as -90.
            var turned = ((pan.LocalEulerZ - before) % 360f + 540f) % 360f - 180f;
            // A full turn a second is 90 degrees in the quarter second; five degrees either way
            // allow for frame steps.
            Assert.InRange(turned, -95f, -85f);
            // Closed before the second pass, so a spin that starts at the first opening alone
            // would fail there.
            Vex.UI.CloseUIForm(result);
            world.Host.RunFrame();
        }
    }

    [Theory]
    [InlineData("Buttons/Home", GameOverUIForm.HomeTag)]
    [InlineData("Buttons/Wheel", GameOverUIForm.WheelTag)]
    [InlineData("Buttons/Next", GameOverUIForm.NextTag)]
    public void EachButtonReachesTheLevelEndWithItsTag(string button, int tag)
    {
        using var world = new MenuWorld();
        var pressed = new List<int>();
        var result = OpenResult(world, pressed);

        world.Tap(MenuWorld.Child(result, button));

        Assert.Equal(new[] { tag }, pressed);
    }
}

/*
 * Checks moving between scenes: from the menu into play, the clearing of entities and sounds on
 * the way, and recovery from a scene that cannot be loaded. The first test taps the play button;
 * the others set NextScene on the procedure owner and switch to ChangeSceneProcedure themselves.
 * The data must be set before the switch. The start-up scene Launcher stays loaded beside
 * whichever scene is current.
 */
using Corelet.Framework;
using Tether.Gameplay;
using Tether.Gameplay.Entities;
using Tether.Shell;
using Tether.Tests.Rewards;
using Tether.UI;
using Tether.UI.Menu;

namespace Tether.Tests.EndToEnd;

public class SceneChangeTests
{
    [Fact]
    public void PlayFromTheMenuLoadsTheGameSceneBesideTheStartupSceneAndStartsTheTutorial()
    {
        using var game = new GameHarness();
        var menu = game.BootToMenu();
        game.TapOn(menu.playBt!);
        game.RunUntilProcedure<NewerGameProcedure>(300);

        var scenes = game.Runtime.Scenes.Select(s => s.Name).ToList();
        Assert.Equal(new[] { "Launcher", "Game" }, scenes);
        // The framework's scene list leaves out Launcher, which the runtime's own list above
        // includes.
        Assert.Equal(new[] { "Assets/MainGame/Scene/Game.scene.xml" }, Vex.Scene.GetLoadedSceneAssetNames());
        Assert.Equal(0, game.Owner!.GetData<int>(Const.SelectGameMode).Value);
        Assert.Null(game.FindComponent<MenuUIFrom>());
    }

    [Fact]
    public void TheSceneChangeHidesEveryEntityAndStopsEverySound()
    {
        using var game = new GameHarness();
        game.RunUntilProcedure<MainMenuProcedure>(900);
        // An entity and a looping sound that would not end by itself, so the scene change has
        // something to clear.
        EntityExtension.ShowEntity(Vex.Entity, typeof(BaseEntity), "Key", Const.EntityGroup.Default, new EntityData(EntityType.Default));
        var loop = Vex.Sound.PlayEffect("freeprize.wav", loop: true);
        game.Host.RunFrames(3);

        game.Owner!.SetData(Const.NextScene, Const.SceneName.Game);
        game.Owner.SetData(Const.SelectGameMode, 1);
        game.Owner.ChangeState<ChangeSceneProcedure>();

        // No frame has run since ChangeState, so the clearing has to happen within that call and
        // not later during the load.
        Assert.Empty(Vex.Entity.GetAllLoadedEntities());
        Assert.False(Vex.Sound.IsPlaying(loop));
        game.RunUntilProcedure<GameProcedure>(300);
        Assert.Equal(1f, Vex.Base.GameSpeed);
    }

    [Fact]
    public void AFailingSceneLoadRestartsTheFrameworkFromTheLaunch()
    {
        using var game = new GameHarness();
        game.RunUntilProcedure<MainMenuProcedure>(900);
        // Kept to tell the restarted framework from the old one, as both are of the same type.
        var firstRoot = game.Root;

        game.Owner!.SetData(Const.NextScene, "NoSuchScene");
        game.Owner.ChangeState<ChangeSceneProcedure>();
        // Looks with FirstOrDefault because there may be no root for a moment during the restart,
        // where game.Root would throw.
        game.Host.RunUntil(() => game.Runtime.FindAll<FrameworkRoot>().FirstOrDefault() is { } r && r != firstRoot, 60,
            "the framework to restart with a fresh start-up scene");

        Assert.Contains(firstRoot.Log is Corelet.Log.LogService ? game.Memory.Entries : game.Memory.Entries,
            e => e.Message == "加载场景失败,自动重启框架！");
        // The new framework has to go through its whole boot again and end in the menu, with no
        // trace of the failed scene.
        game.RunUntilProcedure<MainMenuProcedure>(900);
        Assert.Equal(new[] { "Launcher", "Menu" }, game.Runtime.Scenes.Select(s => s.Name));
    }
}

using Corelet;
using Tether.Engine;

namespace Tether.Tests.EndToEnd;

[Collection(GameCollection.Name)]
public class BootTests
{
    [Fact]
    public void BootsThroughThePreloadIntoTheMenu()
    {
        using var game = new GameHarness();
        game.RunUntilProcedure<PreloadProcedure>(120);
        var bar = Vex.ProgressView;
        Assert.True(bar.rootNode!.ActiveSelf);
        game.RunUntilProcedure<MainMenuProcedure>(900);
        Assert.Contains("Assets/MainGame/Scene/Menu.scene.xml", Vex.Scene.GetLoadedSceneAssetNames());
        Assert.False(bar.rootNode.ActiveSelf);
        Assert.True(Vex.DataNode.GetData<bool>("RedeemSate").Value);
        Assert.False(Vex.DataNode.GetData<bool>("ADInt.Offline").Value);
        Assert.Equal(Vex.Config.GetInt("Default.OwnCoin"), Vex.UserData.GetOwnCoin());
        game.Host.RunFrames(2); // the music file arrives on a later frame
        Assert.Contains("Assets/MainGame/GameRes/AudioClip/bg_gameplay.wav", Vex.Sound.GetPlayingAssetNames(Const.SoundGroup.Music));
        Assert.DoesNotContain(game.Problems, p => p.StartsWith("Error") || p.StartsWith("Fatal"));
    }
}

[Collection(GameCollection.Name)]
public class ReadyForInputTests
{
    [Fact]
    public void TheGameIsReadyOnlyOnceTheMenuHasFadedInAndTakesTaps()
    {
        using var game = new GameHarness();
        var entry = new TetherGameEntry();
        var notReady = 0;
        while (!entry.IsReadyForInput(game.Runtime) && game.Host.Frame < 900)
        {
            notReady++;
            game.Host.RunFrame();
        }

        Assert.IsType<MainMenuProcedure>(game.Procedure);
        var menu = Vex.UI.GetUIGroup(Const.UIGroup.UIForm)!.CurrentUIForm!;
        Assert.IsType<MenuUIFrom>(menu.Logic);
        Assert.Equal((1f, true), (CanvasGroup.StateOf(menu.Handle).alpha, CanvasGroup.StateOf(menu.Handle).interactable));
        // The loading view and the menu's fade-in came before.
        Assert.True(notReady > 20, $"ready after {notReady} frames");
    }
}

[Collection(GameCollection.Name)]
public class PreloadTests
{
    [Fact]
    public void TheBarFillsInElevenUnitsAndReachesItsEndBeforeTheMenu()
    {
        using var game = new GameHarness();
        game.RunUntilProcedure<PreloadProcedure>(120);
        var preload = (PreloadProcedure)game.Procedure!;
        var bar = new List<float> { Vex.ProgressView.Progress };
        while (game.Procedure is PreloadProcedure && game.Host.Frame < 900)
        {
            game.Host.RunFrame();
            bar.Add(Vex.ProgressView.Progress);
        }
        Assert.Equal(11, preload.TotalProgress);
        Assert.Equal(11, preload.LoadedProgress);
        // The bar glides: it never goes back, and it takes many frames to get from empty to full.
        Assert.Equal(0f, bar[0]);
        Assert.All(bar.Zip(bar.Skip(1), (a, b) => b - a), step => Assert.True(step >= 0));
        Assert.True(bar.Count(v => v > 0 && v < 1) > 30, $"the bar filled in {bar.Count(v => v > 0 && v < 1)} frames");
        Assert.Equal(1f, Vex.ProgressView.Progress, 3);
    }

    [Fact]
    public void ASecondBootWithTheSameDataKeepsTheBalancesAndProgress()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tether-e2e-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new GameHarness(folder))
            {
                first.RunUntilProcedure<MainMenuProcedure>(900);
                Vex.UserData.AddCoin(321, true);
                Vex.UserData.SetCurrentLevel(0, 4);
                first.Runtime.Quit();
            }
            using var second = new GameHarness(folder);
            second.RunUntilProcedure<MainMenuProcedure>(900);
            Assert.Equal(Vex.Config.GetInt("Default.OwnCoin") + 321, Vex.UserData.GetOwnCoin());
            Assert.Equal(4, Vex.UserData.GetCurrentLevel(0));
            Assert.True(Vex.Setting.HasSetting(Const.UserData.ExitTime));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}

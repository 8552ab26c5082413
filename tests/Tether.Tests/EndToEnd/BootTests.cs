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

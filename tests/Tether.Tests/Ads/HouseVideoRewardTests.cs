using Tether.Engine;
using Tether.Tests.EndToEnd;
using Tether.Tests.Gameplay;

namespace Tether.Tests.Ads;

/// <summary>Rewarded videos through the desktop's house adverts, tapped and watched as a player would.</summary>
[Collection(GameCollection.Name)]
public class HouseVideoRewardTests
{
    [Fact]
    public void The_skip_video_pauses_the_level_under_it_and_finishes_the_level_once_watched()
    {
        using var play = LevelPlay.Start(0, 3, ads: AdsMode.House);
        var game = play.Game;
        play.Frame(60);
        var skip = game.FindComponent<GameUIForm>()!.jumpBt!.GameObject;
        game.Host.Tap(game.ScreenPointOf(skip));

        var advert = game.WaitForAdvert();
        Assert.Equal(HouseAdKind.Video, advert.Kind);
        Assert.True(advert.closeButton!.ActiveInHierarchy, "a video can be closed from the start");
        var at = play.PlayerAt;
        var gameTime = play.Runtime.Time.Time;
        play.Press(); // a press on the advert is not the level's
        play.Frame(90);
        play.Release();
        play.Frame();
        Assert.Equal(at, play.PlayerAt);
        Assert.Equal(gameTime, play.Runtime.Time.Time);
        Assert.Null(play.Player.hookedTarget);
        Assert.True(play.Runtime.Input.IsCaptured);
        Assert.All(play.Host.Audio.PlayingVoices, v => Assert.True(v.Paused, v.Clip.Name));

        game.WatchToTheEnd();
        play.RunUntil(() => game.Procedure is GameOverProcedure, 600, "the skipped level to end");
        Assert.Equal(1f, play.Runtime.Time.TimeScale);
        Assert.False(play.Runtime.Input.IsCaptured);
    }

    [Fact]
    public void A_skip_video_closed_early_gives_the_level_back_unfinished()
    {
        using var play = LevelPlay.Start(0, 3, ads: AdsMode.House);
        var game = play.Game;
        play.Frame(60);
        game.Host.Tap(game.ScreenPointOf(game.FindComponent<GameUIForm>()!.jumpBt!.GameObject));
        game.WaitForAdvert();
        play.Frame(60);

        game.CloseAdvert();

        Assert.IsType<GameProcedure>(game.Procedure);
        Assert.True(play.Procedure.IsPlaying);
        Assert.Equal(0.02f, play.Runtime.Time.FixedDeltaTime);
        var y = play.PlayerAt.Y;
        play.Frame(10);
        Assert.True(play.PlayerAt.Y < y, "the level runs on");
    }
}

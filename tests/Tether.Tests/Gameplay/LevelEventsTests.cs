/*
 * Plays real levels through a running game and checks what the key, the skip button and the finish
 * line do to the saved user data, the physics step, the sounds and the current procedure. Each
 * test starts its own level, brings about one event by placing the stickman, tapping the screen or
 * letting the human model play, and runs frames until the game reacts. Physics freezing and slow
 * motion are read from the fixed time step, whose normal value is 0.02. The advert tests must
 * install their scripted host before tapping the skip button.
 */
using System.Numerics;
using Corelet.Entity;
using Tether.Engine.Core;
using Tether.Engine.Rendering.Cameras;
using Tether.Gameplay;
using Tether.Rewards.Ads;
using Tether.Shell;
using Tether.Tools.LevelBot.Human;
using Tether.UI;
using Tether.UI.Dialogs;
using Tether.UI.LevelEnd;

namespace Tether.Tests.Gameplay;

/// <summary>The key, the skip button and the finish sequence of level play, end to end.</summary>
public class LevelEventsTests
{
    /// <summary>
    /// The key is looked up by tag among the entities of the default group, and the result is null
    /// when the level has none, which the tests use both to wait for the key and to prove its
    /// absence.
    /// </summary>
    private static Entity? ShownKey() =>
        Vex.Entity.GetEntityGroup(Const.EntityGroup.Default)!.GetAllEntities().FirstOrDefault(e => e.Handle.CompareTag("Key"));

    /// <summary>
    /// Matches on the end of the clip name, so the folder in front of the file name does not
    /// matter.
    /// </summary>
    private static int PlaysOf(LevelPlay play, string clip) => play.Host.Audio.Plays.Count(p => p.ClipName.EndsWith(clip, StringComparison.Ordinal));

    // Puts the stickman on the key, still, for a few frames.
    private static void TouchKey(LevelPlay play, Vector3 at, int frames)
    {
        // Position and velocity are set again before every frame, because gravity and the rope
        // would otherwise carry the stickman off the key. Staying on it for several frames also
        // shows that one touch is not counted repeatedly.
        for (var i = 0; i < frames; i++)
        {
            play.Player.Transform.Position = at;
            play.Player.Body2D.Velocity = Vector2.Zero;
            play.Frame();
        }
    }

    [Fact]
    public void TheKeyOfALevelIsCollectedOnce()
    {
        using var play = LevelPlay.Start(0, 2, seed: 3);
        Assert.Equal(100, Vex.UserData.GetTboxDollarData().Chance); // a new player's level always offers its key
        play.RunUntil(() => ShownKey() != null, 10, "the key to be shown");
        var key = ShownKey()!;
        var at = key.Handle.Transform.Position;
        var held = Vex.UserData.GetKeyCount(false);

        TouchKey(play, at, 10);

        Assert.False(key.Handle.ActiveSelf);
        Assert.Equal(held + 1, Vex.UserData.GetKeyCount(false));
        Assert.Equal(1, PlaysOf(play, "redClick.wav"));
        Assert.False(Vex.UserData.LvHasKey(2));

        // One unit below the fall line makes the stickman fall, which restarts the level; the
        // key's absence is only checked once the new run is playing and has had ten frames in
        // which to show one.
        play.Player.Transform.Position = new Vector3(at.X, play.Procedure.FallLine - 1, 0);
        play.Frame();
        play.WaitUntilPlaying();
        play.Frame(10);
        Assert.Null(ShownKey()); // the level restarted without its key, which is taken
    }

    [Fact]
    public void AFourthKeyLeavesThree()
    {
        // The call before entering leaves the player with three keys, as the next line confirms,
        // so the touch below is the one that would make four. The count must stay at three, yet
        // the level's key must still be marked as taken.
        using var play = LevelPlay.Start(0, 2, seed: 3, beforeEntering: _ => Vex.UserData.AddOwnKey(100));
        Assert.Equal(3, Vex.UserData.GetKeyCount(false));
        play.RunUntil(() => ShownKey() != null, 10, "the key to be shown");

        TouchKey(play, ShownKey()!.Handle.Transform.Position, 10);

        Assert.Equal(3, Vex.UserData.GetKeyCount(false));
        Assert.False(Vex.UserData.LvHasKey(2));
    }

    [Fact]
    public void TheTutorialHoldsItsKeyInOnePlace()
    {
        using var play = LevelPlay.Start(0, 1);
        play.RunUntil(() => ShownKey() != null, 10, "the key to be shown");
        var key = ShownKey()!;
        play.Host.Tap(LevelPlay.Open);

        // Watches up to 120 frames but stops early if the key is collected or the level is no
        // longer being played, since the position means nothing after that.
        for (var i = 0; i < 120 && key.Handle.ActiveSelf && play.Game.Procedure is GameProcedure { IsPlaying: true }; i++)
        {
            Assert.Equal(new Vector3(3.5f, -0.75f, 0), key.Handle.Transform.Position);
            play.Frame();
        }
    }

    // The skip button, once the HUD has faded in and takes taps.
    private static Vector2 SkipButton(LevelPlay play)
    {
        play.Frame(60);
        var skip = play.Game.FindComponent<GameUIForm>()!.jumpBt!.GameObject;
        Assert.True(skip.ActiveInHierarchy);
        return play.Game.ScreenPointOf(skip);
    }

    [Fact]
    public void WithNoAdvertHostTheSkipButtonShowsNoVideoAndATapOnItOnlySaysSo()
    {
        using var play = LevelPlay.Start(0, 2);
        Assert.Null(Vex.AD.mainAct);
        var skip = SkipButton(play);
        var mark = play.Game.FindComponent<GameUIForm>()!.jumpBt!.GetComponent<VideoButtonMark>()!;
        Assert.False(mark.Available);
        Assert.True(mark.Transform.Find("NoVideo")!.GameObject.ActiveSelf);

        play.Host.Tap(skip);
        play.Frame(3);

        // An unchanged step shows that the tap did not freeze the physics, as a playing video
        // would.
        Assert.Equal(0.02f, play.Runtime.Time.FixedDeltaTime);
        Assert.True(play.Procedure.IsPlaying);
        Assert.Null(play.Player.hookedTarget); // the tap went to the dimmed button, not to the rope
        var tips = play.Game.FindComponent<TipsDialog>();
        Assert.Equal("No video right now. Try again in a moment.", tips?.contentText!.Value);
        Assert.Equal(1, PlaysOf(play, "button.wav"));
        play.Host.Tap(play.Game.ScreenPointOf(tips!.Transform.Find("Panel/Ok")!.GameObject));
        play.Frame(3);
        // The dialog may be gone or merely hidden after the tap on Ok; both give null here, and
        // only a dialog that is still visible gives "open" and fails.
        Assert.Null(play.Game.FindComponent<TipsDialog>() is { Visible: true } ? "open" : null);
        // Physics runs on: a grab swings the stickman off the island where it stands.
        var at = play.PlayerAt;
        play.Press();
        play.Frame(20);
        Assert.True(Vector2.Distance(play.PlayerAt, at) > 0.2f, "physics runs on");
    }

    [Fact]
    public void AVideoThatIsClosedEarlyFreezesThePhysicsWhileItPlaysAndThenOnlyResumes()
    {
        using var play = LevelPlay.Start(0, 2);
        // The host reports one state after another: started twice, then closed without success.
        // The closing state must unfreeze the game without granting the skip.
        var host = new ScriptedHostActivity { AdStates = [(int)ADResult.STATE_START, (int)ADResult.STATE_START, (int)ADResult.STATE_CLOSED] };
        Vex.AD.mainAct = host;

        play.Host.Tap(SkipButton(play));
        // The whole call list is compared, so order and number both count: readiness is asked
        // first, then the video is shown, then its state is polled once by the time the tap
        // returns.
        Assert.Equal(new[] { "isRewardAdsReady", "showVideoAd(0)", "callbackAds" }, host.Calls);
        var frozen = play.PlayerAt;
        Assert.Equal(0f, play.Runtime.Time.FixedDeltaTime);
        play.Frame(6);
        Assert.Equal(frozen, play.PlayerAt);

        play.RunUntil(() => play.Runtime.Time.FixedDeltaTime > 0, 120, "the advert to end");
        Assert.Equal(0.02f, play.Runtime.Time.FixedDeltaTime);
        Assert.Equal(1, host.CountOf("showVideoAd"));
        play.Frame(10);
        Assert.True(play.Procedure.IsPlaying);
    }

    [Fact]
    public void AWatchedVideoFinishesTheLevel()
    {
        using var play = LevelPlay.Start(0, 3);
        Vex.AD.mainAct = new ScriptedHostActivity { AdStates = [(int)ADResult.STATE_START, (int)ADResult.STATE_SUCCEEDED] };

        play.Host.Tap(SkipButton(play));
        play.RunUntil(() => play.Game.Procedure is not GameProcedure, 600, "the skipped level to hand over");

        Assert.IsType<GameOverProcedure>(play.Game.Procedure);
        // The chosen level is still 3, the one that was skipped, when the level end takes over.
        Assert.Equal(3, play.Game.Owner!.GetData<int>(Const.SelectGameLevel).Value);
    }

    [Fact]
    public void TheFinishSlowsTheGameToATwentiethWithThePhysicsStepAndHandsOver()
    {
        using var play = LevelPlay.Start(0, 2, seed: 8);
        var camera = CameraController2D.Find(play.Runtime)!.GameCamera!;
        // The human model plays; a try that falls is tried again with the model's next seed.
        var procedure = play.Procedure;
        // The first try uses the level already started; later ones restart it with the same level
        // seed and only a new human seed. The procedure must be fetched again after a restart,
        // because the loop condition reads it to tell a finish from a fall. An eleventh try fails
        // the assert, so the loop cannot run forever.
        for (var humanSeed = 1; !procedure.IsFinishing; humanSeed++)
        {
            Assert.True(humanSeed <= 10, "the human model finishes level 2 within ten tries");
            if (humanSeed > 1) play.Restart(0, 2, seed: 8);
            procedure = play.Procedure;
            var human = new HumanPlayer(humanSeed, play.Host.FrameTime);
            var stickman = play.Player;
            play.RunUntil(() =>
            {
                // Both crossing the line and falling end the playing state, so this only stops the
                // attempt; the outer loop then decides by IsFinishing which of the two it was.
                if (!procedure.IsPlaying) return true;
                if (human.Decide(ScreenView.Of(stickman, procedure.FinishLine))) play.Press();
                else play.Release();
                return false;
            }, 3600, "the stickman to cross the finish line or fall");
        }
        play.Release();
        var man = play.Player;
        Assert.True(play.PlayerAt.X >= procedure.FinishLine);
        Assert.Null(man.hookedTarget);
        var finishedAt = play.PlayerAt;
        Entity? effect = null;

        // Both start at their normal values and only ever go down, so after the run they hold the
        // extremes of the slow motion even though speed and view have been restored by then.
        var slowest = 1f;
        var smallestView = camera.OrthographicSize;
        play.RunUntil(() =>
        {
            // Leaves before the checks below once the next procedure is in charge, so they run
            // only on frames that belong to the finish.
            if (play.Game.Procedure is not GameProcedure) return true;
            // Kept from the first frame it is seen. SingleOrDefault also throws if the group ever
            // holds two effects at that moment, so a doubled burst would fail the test.
            effect ??= Vex.Entity.GetEntityGroup(Const.EntityGroup.Effect)!.GetAllEntities().SingleOrDefault();
            var speed = Vex.Base.GameSpeed;
            // The physics step must shrink along with the game speed: at the slowest, 0.05 * 0.02
            // gives a step of 0.001. A step left at 0.02 would make the slowed motion jerky.
            Assert.Equal(speed * 0.02f, play.Runtime.Time.FixedDeltaTime, 5);
            slowest = MathF.Min(slowest, speed);
            smallestView = MathF.Min(smallestView, camera.OrthographicSize);
            return false;
        }, 1200, "the slow motion to end");

        Assert.Equal(1, PlaysOf(play, "fail.wav"));
        Assert.NotNull(effect);
        Assert.EndsWith("Effect/WinEffect_2.tpl.xml", effect.EntityAssetName);
        Assert.Equal(new Vector3(2, 2, 2), effect.Handle.Transform.LocalScale);
        Assert.True(Vector2.Distance(finishedAt, effect.Handle.Transform.Position.XY()) < 0.5f, "the burst is where the stickman crossed");
        Assert.Equal(0.05f, slowest, 2);
        Assert.Equal(5f, smallestView, 1);
        Assert.True(man.animator!.GetFloat("State") > 2.5f, "the stickman cheers");
        // Speed, physics step and camera size must all be back to normal after the handover, or
        // the next level would start slowed down or zoomed in.
        Assert.Equal((1f, 0.02f, 10f), (Vex.Base.GameSpeed, play.Runtime.Time.FixedDeltaTime, camera.OrthographicSize));
        Assert.Empty(CameraController2D.Find(play.Runtime)!.Targets);
        Assert.IsType<GameOverProcedure>(play.Game.Procedure);
        Assert.Equal((0, 2), (play.Game.Owner!.GetData<int>(Const.SelectGameMode).Value, play.Game.Owner.GetData<int>(Const.SelectGameLevel).Value));
    }
}

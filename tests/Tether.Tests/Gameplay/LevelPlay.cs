using System.Numerics;
using Tether.Engine;
using Tether.Engine.Core;
using Tether.Engine.Hosting;
using Tether.Gameplay;
using Tether.Rewards.Ads;
using Tether.Rewards.HouseAds;
using Tether.Shell;
using Tether.Tests.EndToEnd;
using Tether.Tests.UI;
using Tether.UI;
using Tether.UI.LevelEnd;
using Tether.UI.Menu;

namespace Tether.Tests.Gameplay;

/// <summary>
/// The real game booted headless and taken into level play of one mode and level: the mode and
/// level chosen, the "Game" scene loaded. The finger is the
/// host's pointer, pressed in the middle of the screen where no HUD widget lies.
/// </summary>
internal sealed class LevelPlay : IDisposable
{
    /// <summary>Screen point of a plain tap on the level (pixels, origin bottom-left).</summary>
    public static readonly Vector2 Open = new(270, 420);

    private LevelPlay(GameHarness game) => Game = game;

    public GameHarness Game { get; }
    public HeadlessHost Host => Game.Host;
    public Runtime Runtime => Game.Runtime;
    public GameProcedure Procedure => Game.Procedure as GameProcedure
        ?? throw new InvalidOperationException($"Not in level play but in {Game.Procedure?.GetType().Name ?? "no procedure"}.");
    public Stickman Player => Procedure.Player ?? throw new InvalidOperationException("The stickman is not shown yet.");
    public Vector2 PlayerAt => Player.Transform.Position.XY();

    /// <summary>Boots and enters level play of the mode and level, as the desktop's "--play" does, with the progress untouched.</summary>
    public static LevelPlay Start(int mode, int level, int? seed = null, Action<GameHarness>? beforeEntering = null, AdsMode ads = AdsMode.None, string? contentRoot = null,
        string? dataDirectory = null, string? language = null)
    {
        var game = new GameHarness(dataDirectory, ads: ads, contentRoot: contentRoot, language: language);
        try
        {
            game.RunUntilProcedure<MainMenuProcedure>(900);
            var owner = game.Owner!;
            owner.SetData(Const.SelectGameMode, mode);
            owner.SetData(GameProcedure.PlayLevelKey, level); // straight into the level, progress untouched
            owner.SetData(Const.NextScene, Const.SceneName.Game);
            if (seed is { } s) owner.SetData(GameProcedure.LevelSeedKey, s);
            beforeEntering?.Invoke(game);
            owner.ChangeState<ChangeSceneProcedure>();
            var play = new LevelPlay(game);
            play.WaitUntilPlaying();
            return play;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>Leaves the level being played and enters another (or the same) afresh, in the same game.</summary>
    public void Restart(int mode, int level, int? seed = null)
    {
        // A finish in progress hands over to the level end first; its screens are closed as "next" would.
        if (Game.Procedure is GameProcedure { IsFinishing: true })
        {
            Host.RunUntil(() => Game.Procedure is not GameProcedure, 600, "the finish to hand over");
            Vex.UI.CloseAllLoadingUIForms();
            Vex.UI.CloseAllLoadedUIForms();
        }
        var owner = Game.Owner!;
        owner.SetData(Const.SelectGameMode, mode);
        owner.SetData(GameProcedure.PlayLevelKey, level);
        owner.SetData(Const.NextScene, Const.SceneName.Game);
        if (seed is { } s) owner.SetData(GameProcedure.LevelSeedKey, s);
        owner.ChangeState<ChangeSceneProcedure>();
        Host.RunUntil(() => Game.Procedure is ChangeSceneProcedure, 10, "the level to be left");
        WaitUntilPlaying();
    }

    public void WaitUntilPlaying(int maxFrames = 300) =>
        Host.RunUntil(() => Game.Procedure is GameProcedure { IsPlaying: true }, maxFrames,
            $"level play to start; log: {string.Join(" | ", Game.Problems.TakeLast(6))}");

    public void Press() => Host.Press(Open);
    public void Release() => Host.Release();
    public void Frame(int count = 1) => Host.RunFrames(count);

    /// <summary>Runs frames until the condition holds; fails after <paramref name="maxFrames"/>.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames, string because) => Host.RunUntil(condition, maxFrames, because);

    /// <summary>Never below 0.6: the level end makes no free-trial offer.</summary>
    private sealed class NoOfferRandom : Random
    {
        public override double NextDouble() => 0.9;
    }

    /// <summary>
    /// Skips the level with a video watched to its end (set <see cref="ADComponent.mainAct"/> to a host
    /// that gives one) and waits for the result screen, with no free-trial offer at its Next.
    /// </summary>
    public GameOverUIForm SkipToTheResultScreen()
    {
        RunUntil(() => Game.FindComponent<GameUIForm>() is { } hud && MenuWorld.Interactable(hud) && MenuWorld.Alpha(hud) >= 1f, 600, "the HUD");
        Host.Tap(Game.ScreenPointOf(Game.FindComponent<GameUIForm>()!.jumpBt!.GameObject));
        RunUntil(() => Game.Procedure is GameOverProcedure, 600, "the skipped level to reach the level end");
        ((GameOverProcedure)Game.Procedure!).Random = new NoOfferRandom();
        RunUntil(() => MenuWorld.Open<GameOverUIForm>() is { Visible: true } f && MenuWorld.Interactable(f), 600, "the result screen");
        return MenuWorld.Open<GameOverUIForm>()!;
    }

    /// <summary>Taps the result screen's Next.</summary>
    public void TapNext() => Host.Tap(Game.ScreenPointOf(MenuWorld.Child(MenuWorld.Open<GameOverUIForm>()!, "Buttons/Next")));

    public void Dispose() => Game.Dispose();
}

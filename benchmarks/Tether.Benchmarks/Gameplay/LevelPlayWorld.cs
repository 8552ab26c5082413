using System.Numerics;
using Corelet.Framework;
using Tether.Benchmarks.Engine;
using Tether.Engine.Hosting;
using Tether.Engine.Rendering;
using Tether.Engine.Rendering.Backends;
using Tether.Gameplay;
using Tether.Shell;
using Tether.UI.Menu;

namespace Tether.Benchmarks.Gameplay;

/// <summary>
/// The real game booted headless and taken into level play of one level: the mode and level
/// chosen, the "Game" scene loaded. It stops where level play opens
/// the HUD; <see cref="WaitForStickman"/> runs on to the stickman shown. The finger is the host's
/// pointer.
/// </summary>
public sealed class LevelPlayWorld : IDisposable
{
    public static readonly Vector2 Open = new(270, 420);

    private readonly RenderPipeline pipeline = new();

    /// <summary>Boots the game and enters level play, up to where level play opens the HUD.</summary>
    public LevelPlayWorld(int mode, int level, int seed)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { ContentRoot = GameAssets.ContentRoot });
        Host.Boot(new TetherGameEntry());
        Procedures = Host.Runtime.FindAll<FrameworkRoot>().First().Get<ProcedureComponent>();
        Host.RunUntil(() => Procedures.CurrentProcedure is MainMenuProcedure, 900, "the main menu");
        var owner = Procedures.Owner!;
        owner.SetData(Const.SelectGameMode, mode);
        owner.SetData(GameProcedure.PlayLevelKey, level); // straight into the level, progress untouched
        owner.SetData(Const.NextScene, Const.SceneName.Game);
        owner.SetData(GameProcedure.LevelSeedKey, seed);
        owner.ChangeState<ChangeSceneProcedure>();
        Host.RunUntil(() => Level != null, 600, "the game scene");
    }

    /// <summary>Runs frames from the HUD opening until the stickman is shown; returns how many.</summary>
    public int WaitForStickman() => Host.RunUntil(() => Level is { IsPlaying: true }, 600, "level play");

    public HeadlessHost Host { get; }
    public ProcedureComponent Procedures { get; }
    public GameProcedure? Level => Procedures.CurrentProcedure as GameProcedure;
    public RecordingRenderer Renderer { get; } = new();

    public void Frame() => Host.RunFrame();

    public void Draw() => pipeline.Render(Host.Runtime, Renderer);

    /// <summary>Drops the stickman below the fall line, which reloads the level; returns the frames until play resumes.</summary>
    public int Restart()
    {
        var level = Level!;
        Host.Release();
        level.Player!.Transform.Position = new Vector3(0, level.FallLine - 1, 0);
        Host.RunFrame();
        return 1 + WaitForStickman();
    }

    public void Dispose() => Host.Dispose();
}

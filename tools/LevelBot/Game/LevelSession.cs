using System.Numerics;
using Corelet.Entity;
using Corelet.Framework;
using Corelet.Procedure;
using Tether.Engine;
using Tether.Engine.Core;
using Tether.Engine.Hosting;
using Tether.Engine.Physics;
using Tether.Gameplay;
using Tether.Rewards.HouseAds;
using Tether.Shell;
using Tether.Tools.LevelBot.Model;
using Tether.UI.Menu;

namespace Tether.Tools.LevelBot.Game;

/// <summary>
/// One level of the real game, booted headless and started straight in the level with a fixed
/// level seed. Only the pointer is touched once the level runs: it goes down and up in the middle
/// of the screen, away from the HUD's buttons, as a player's finger would.
/// </summary>
public sealed class LevelSession : IDisposable
{
    /// <summary>Frames the boot, the scene change and the level's loads may take before play starts.</summary>
    private const int StartFrameLimit = 3000;

    private readonly HeadlessHost host;
    private readonly ProcedureOwner owner;
    private bool held;
    private double accumulator;

    private LevelSession(HeadlessHost host, ProcedureOwner owner, GameProcedure game)
    {
        this.host = host;
        this.owner = owner;
        Game = game;
        PressPoint = new Vector2(host.Runtime.Screen.Width * 0.5f, host.Runtime.Screen.Height * 0.45f);
        StartFrame = host.Frame;
        FrameTime = host.FrameTime;
        FixedStep = host.Runtime.Time.FixedDeltaTime;
        // The clock has run at one speed with one step since the boot, so its leftover can be replayed.
        var time = 0d;
        for (var i = 0; i < host.Frame; i++)
        {
            time += FrameTime;
            FixedSteps.Take(ref accumulator, FrameTime, FixedStep);
        }
        if (time != host.Runtime.Time.TimeAsDouble)
            throw new InvalidOperationException($"The game clock did not run evenly before play ({time} s counted, {host.Runtime.Time.TimeAsDouble} s on the clock).");
    }

    /// <summary>Boots the game, waits for the menu, then enters the level as the "play" option of the desktop does.</summary>
    /// <param name="contentRoot">Another install folder to play from (one with a piece of its own); the program's by default.</param>
    public static LevelSession Start(int mode, int level, int seed, string? contentRoot = null)
    {
        var host = new HeadlessHost(new HeadlessHostOptions { ResetProgress = true, Mute = true, ContentRoot = contentRoot });
        return Begin(host, mode, level, owner =>
        {
            owner.SetData(Const.SelectGameMode, mode);
            owner.SetData(GameProcedure.PlayLevelKey, level);
            owner.SetData(GameProcedure.LevelSeedKey, seed);
            owner.SetData(Const.NextScene, Const.SceneName.Game);
            owner.ChangeState<ChangeSceneProcedure>();
        });
    }

    /// <summary>
    /// Boots the game straight into the level, frame for frame as the desktop window does with
    /// "--play MODE LEVEL --level-seed SEED" and its house adverts, so that a schedule counted in
    /// frames from the boot (<see cref="StartFrame"/> + a frame of play) replays there.
    /// </summary>
    public static LevelSession StartAsDesktop(int mode, int level, int seed)
    {
        var host = new HeadlessHost(new HeadlessHostOptions
        {
            ResetProgress = true,
            Mute = true,
            GameOptions = new LaunchOptions { Ads = AdsMode.House, Play = new PlayRequest(mode, level, seed) },
        });
        return Begin(host, mode, level, enterLevel: null);
    }

    private static LevelSession Begin(HeadlessHost host, int mode, int level, Action<ProcedureOwner>? enterLevel)
    {
        try
        {
            host.Boot(new TetherGameEntry());
            ProcedureOwner owner;
            if (enterLevel is null)
            {
                owner = RunUntil(host, () => FindOwner(host) is { CurrentProcedure: GameProcedure } o ? o : null, $"level {mode}-{level} to load");
            }
            else
            {
                owner = RunUntil(host, () => FindOwner(host) is { CurrentProcedure: MainMenuProcedure } o ? o : null, "the main menu");
                enterLevel(owner);
            }
            var game = RunUntil(host, () => owner.CurrentProcedure is GameProcedure { IsPlaying: true } g ? g : null, $"level {mode}-{level} to start");
            var session = new LevelSession(host, owner, game);
            if (Vex.IsPointerOverUIObject(session.PressPoint))
                throw new InvalidOperationException($"Something on screen covers the middle of level {mode}-{level}, where the bot presses.");
            return session;
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    public GameProcedure Game { get; }
    public Runtime Runtime => host.Runtime;
    public Stickman Player => Game.Player ?? throw new InvalidOperationException("The level has no stickman.");
    /// <summary>Screen point (pixels, origin bottom-left) where the finger goes down: the middle of the play area.</summary>
    public Vector2 PressPoint { get; }
    /// <summary>Host frame at which play began.</summary>
    public int StartFrame { get; }
    /// <summary>Frames played since play began.</summary>
    public int Frame => host.Frame - StartFrame;
    public bool PointerHeld => held;
    public float FrameTime { get; }
    public float FixedStep { get; }
    /// <summary>The level was finished: the finish sequence runs or the game moved on to the level end.</summary>
    public bool Finished => owner.CurrentProcedure != Game || Game.Player != null && !Game.IsPlaying;
    /// <summary>Times the game restarted the level after a fall.</summary>
    public int Restarts { get; private set; }

    /// <summary>Runs one frame with the finger down or up.</summary>
    public void RunFrame(bool pointerHeld)
    {
        if (pointerHeld != held)
        {
            if (pointerHeld) host.Press(PressPoint);
            else host.Release();
            held = pointerHeld;
        }
        var before = Game.Player;
        FixedSteps.Take(ref accumulator, FrameTime, FixedStep);
        host.RunFrame();
        if (before != null && Game.Player == null) Restarts++;
    }

    /// <summary>The stickman as the swing model describes it, now.</summary>
    public SwingState ReadState(LevelGeometry level)
    {
        var player = Player;
        var body = player.Body2D;
        var position = player.Transform.Position.XY();
        return new SwingState
        {
            Position = position,
            Velocity = body.Velocity,
            Hook = player.hookedTarget == null ? -1 : player.targets.IndexOf(player.hookedTarget),
            Up = Vector2.Normalize(player.Transform.Up.XY()),
            RopeLength = player.springJoint.Distance,
            LastKick = player.lastImpulse,
            Time = host.Runtime.Time.TimeAsDouble,
            MoverTime = level.MoverTimeNow(),
            Accumulator = accumulator,
            Contact = -1,
            Frozen = body.BodyType == RigidbodyType2D.Static,
            FreezePending = level.Tutorial && body.BodyType != RigidbodyType2D.Static && player.hookedTarget == null,
        };
    }

    /// <summary>The running level's pieces, in the order they were chained.</summary>
    public IReadOnlyList<Entity> Pieces
    {
        get
        {
            var group = Vex.Entity.GetEntityGroup(Const.EntityGroup.Level);
            if (group == null) return Array.Empty<Entity>();
            return group.GetAllEntities().Where(e => e.Handle.ActiveSelf).OrderBy(e => e.Id).ToList();
        }
    }

    /// <summary>The pieces' names ("s_12"), in chain order.</summary>
    public IReadOnlyList<string> PieceNames => Pieces.Select(p => Path.GetFileName(p.EntityAssetName).Replace(".tpl.xml", "", StringComparison.Ordinal)).ToList();

    /// <summary>The piece that spans a world x (the last one past its end), to say where a run went wrong.</summary>
    public string PieceAt(float x)
    {
        var pieces = Pieces;
        var names = PieceNames;
        for (var i = 0; i < pieces.Count; i++)
        {
            var end = pieces[i].Handle.Transform.Find("END_NODE");
            if (end == null || x < end.Position.X) return names[i];
        }
        return names.Count > 0 ? names[^1] : "";
    }

    public void Dispose() => host.Dispose();

    private static T RunUntil<T>(HeadlessHost host, Func<T?> found, string what) where T : class
    {
        T? value = null;
        host.RunUntil(() => (value = found()) != null, StartFrameLimit, what);
        return value!;
    }

    private static ProcedureOwner? FindOwner(HeadlessHost host) =>
        host.Runtime.FindAll<FrameworkRoot>().FirstOrDefault()?.Get<ProcedureComponent>().Owner;
}

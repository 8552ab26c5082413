using System.Numerics;
using Corelet.Framework;
using Corelet.Procedure;
using Tether.Desktop.Hosting;
using Tether.Desktop.Rendering;
using Tether.Engine;
using Tether.Engine.Input;
using Tether.Engine.SceneGraph;
using Tether.Engine.UI.Canvases;
using Tether.Gameplay;
using Tether.Shell;
using Tether.Tests.Gameplay;
using Tether.UI;
using Tether.UI.LevelEnd;
using Tether.UI.Menu;

namespace Tether.WindowBench;

/// <summary>
/// Plays menu → level 10 → level end → prize wheel → menu → level 11 in the real window, as a player would:
/// taps the menu's play button, swings through level 10 with the tests' steady player, taps the
/// result screen's menu button, opens the prize wheel over the menu as a level end does and closes
/// it, taps play again and swings a while in level 11. Measures every
/// frame on the way, and the steady frames of the menu and of play.
/// </summary>
public sealed class SessionScript : IFrameScript
{
    public const int SteadyFrames = 120;
    private const int PlayButtonTag = 5;
    private const int ResultMenuButtonTag = 0;
    private const string WheelForm = "PrizeUIForm";
    private const int MaxFrames = 60 * 60;

    private readonly FrameLog log = new();
    private readonly Action exit;
    private Step step = Step.WaitMenu;
    private string phase = "boot to menu";
    private int stepFrames;
    private int presented;
    private Vector2? tapAt;
    private bool tapDown;
    private SwingBot? bot;
    private int playFrame;
    private bool held;

    private readonly Func<TetherGame?> window;

    /// <param name="window">The window the script runs in, for what its frames drew.</param>
    public SessionScript(Action exit, Func<TetherGame?> window)
    {
        this.exit = exit;
        this.window = window;
    }

    /// <summary>What a frame right after the steady menu frames drew, its fill counted.</summary>
    public DrawCounts MenuDrawn { get; private set; }
    /// <summary>What a frame right after the steady play frames drew, its fill counted.</summary>
    public DrawCounts PlayDrawn { get; private set; }
    public IReadOnlyList<(string Source, double Screens)> MenuFill { get; private set; } = [];
    public IReadOnlyList<(string Source, double Screens)> PlayFill { get; private set; } = [];

    private enum Step { WaitMenu, Menu, WaitLevel, Play, WaitResult, WaitMenuAgain, Wheel, MenuAgain, WaitLevelAgain, PlayAgain, Done }

    public IReadOnlyList<FrameRecord> Frames => log.Frames;
    /// <summary>Frames of the menu shown and idle, after it is ready.</summary>
    public (int From, int Count) MenuSteady { get; private set; }
    /// <summary>Frames of level 10 in play, the stickman swinging.</summary>
    public (int From, int Count) PlaySteady { get; private set; }
    public string? Failure { get; private set; }
    /// <summary>The managed heap in level 11's play, read as the session ends.</summary>
    public ManagedHeap Heap { get; private set; }

    public void BeforeTick(Runtime runtime)
    {
        if (Decide(runtime) is { } edge) runtime.Input.Post(edge);
        log.UpdateStarts();
    }

    public void Presented(Runtime runtime)
    {
        log.Presented(phase);
        presented++;
        stepFrames++;
        CountDrawing();
        if (presented > MaxFrames && step != Step.Done)
        {
            Failure = $"The session did not finish in {MaxFrames} frames; it stopped at '{step}' ({Procedure(runtime)?.GetType().Name ?? "no procedure"}; open: {OpenForms()}).";
            step = Step.Done;
            exit();
        }
    }

    // The frame after each steady range is drawn with its fill counted (the counting costs a little
    // per quad, so the timed frames go without it).
    private void CountDrawing()
    {
        if (window() is not { } game) return;
        var frame = log.Frames.Count;
        if (game.CountsFill)
        {
            game.CountsFill = false;
            if (frame == MenuSteady.From + MenuSteady.Count + 1) (MenuDrawn, MenuFill) = (game.LastDrawCounts, Largest(game.LastFillBySource, game.LastDrawCounts));
            else if (frame == PlaySteady.From + PlaySteady.Count + 1) (PlayDrawn, PlayFill) = (game.LastDrawCounts, Largest(game.LastFillBySource, game.LastDrawCounts));
        }
        if ((MenuSteady.Count > 0 && frame == MenuSteady.From + MenuSteady.Count) || (PlaySteady.Count > 0 && frame == PlaySteady.From + PlaySteady.Count))
            game.CountsFill = true;
    }

    // The sources that filled the most, in screens.
    private static IReadOnlyList<(string Source, double Screens)> Largest(IReadOnlyDictionary<string, double> fill, DrawCounts counts) =>
        fill.OrderByDescending(f => f.Value).Take(8).Select(f => (f.Key, f.Value / counts.FramePixels)).ToList();

    /// <summary>The press or release to post before this update, if any.</summary>
    private PointerEdge? Decide(Runtime runtime)
    {
        if (tapAt is { } at)
        {
            // A tap: down in one update, up in the next.
            if (!tapDown)
            {
                tapDown = true;
                return new PointerEdge(true, at);
            }

            tapAt = null;
            tapDown = false;
            return new PointerEdge(false, at);
        }

        var procedure = Procedure(runtime);
        switch (step)
        {
            case Step.WaitMenu:
            case Step.WaitMenuAgain:
                if (procedure is MainMenuProcedure && IsReady(runtime))
                {
                    if (step == Step.WaitMenu)
                    {
                        Go(Step.Menu, "menu");
                    }
                    else
                    {
                        // The prize wheel, as a level end opens it for the first time, then back to the menu.
                        Vex.UI.OpenUIForm(WheelForm, new BaseUIFormParms(null, 10, 1, null), Const.UIGroup.UIForm, true);
                        Go(Step.Wheel, "prize wheel");
                    }
                }
                break;
            case Step.Wheel:
                if (stepFrames == 90 && Vex.UI.GetUIForm(PathUtil.GetUIFormPath(WheelForm)) is { } wheel)
                {
                    Vex.UI.CloseUIForm(wheel);
                    Go(Step.MenuAgain, "menu again");
                }
                break;
            case Step.Menu:
            case Step.MenuAgain:
                // The menu's steady frames begin once the warm-up has loaded all it loads ahead.
                if (step == Step.Menu && MenuSteady.Count == 0 && WarmedUp(runtime))
                {
                    MenuSteady = (log.Frames.Count + 30, SteadyFrames);
                    steadyFromStep = stepFrames;
                }
                if ((step == Step.Menu ? MenuSteady.Count > 0 && stepFrames >= steadyFromStep + 30 + SteadyFrames : stepFrames >= 60)
                    && stepFrames % 60 == 0 && TopFormButton(PlayButtonTag) is { } button)
                    Tap(button);
                if (procedure is not MainMenuProcedure)
                    Go(step == Step.Menu ? Step.WaitLevel : Step.WaitLevelAgain, step == Step.Menu ? "level 10 start" : "level 11 start");
                break;
            case Step.WaitLevel:
            case Step.WaitLevelAgain:
                if (procedure is GameProcedure { IsPlaying: true })
                {
                    bot = new SwingBot();
                    playFrame = 0;
                    if (step == Step.WaitLevel) PlaySteady = (log.Frames.Count + 60, SteadyFrames);
                    Go(step == Step.WaitLevel ? Step.Play : Step.PlayAgain, step == Step.WaitLevel ? "level 10 play" : "level 11 play");
                }
                break;
            case Step.Play:
            case Step.PlayAgain:
                if (step == Step.PlayAgain && stepFrames >= 300)
                {
                    Go(Step.Done, "done");
                    Heap = ManagedHeap.Read();
                    exit();
                    break;
                }
                if (procedure is GameOverProcedure)
                {
                    Go(Step.WaitResult, "level end");
                    break;
                }
                if (procedure is GameProcedure { IsPlaying: true, Player: { } man })
                {
                    var wanted = bot!.Decide(man, playFrame++);
                    if (wanted == held) break;
                    held = wanted;
                    return new PointerEdge(held, new Vector2(runtime.Screen.Width * 0.5f, runtime.Screen.Height * 0.4375f));
                }
                if (held)
                {
                    held = false;
                    return new PointerEdge(false, new Vector2(runtime.Screen.Width * 0.5f, runtime.Screen.Height * 0.4375f));
                }
                break;
            case Step.WaitResult:
                // A second to read each screen of the level end; a screen over the result (a new skin) is taken first.
                if (procedure is GameOverProcedure && stepFrames % 60 == 59 && TopFormButton(PlayButtonTag) is { } next) Tap(next);
                if (procedure is ChangeSceneProcedure or MainMenuProcedure) Go(Step.WaitMenuAgain, "level end to menu");
                break;
        }

        return null;
    }

    private void Go(Step next, string name)
    {
        step = next;
        phase = name;
        stepFrames = 0;
        Console.WriteLine($"session: {name} from frame {presented}; open: {OpenForms()}");
    }

    private void Tap(Vector2 at) => tapAt = at;

    // Kept once found: the script runs inside the frames it measures, so it allocates nothing there.
    private ProcedureComponent? procedures;
    private AssetWarmer? warmer;
    private int steadyFromStep;

    private bool WarmedUp(Runtime runtime)
    {
        warmer ??= runtime.FindAll<FrameworkRoot>().FirstOrDefault()?.GetComponent<AssetWarmer>();
        return warmer is null || warmer.Done;
    }

    private ProcedureBase? Procedure(Runtime runtime)
    {
        if (procedures is not { IsDestroyed: false })
            procedures = runtime.FindAll<FrameworkRoot>().FirstOrDefault()?.Get<ProcedureComponent>();
        return procedures?.CurrentProcedure;
    }

    public static bool IsReady(Runtime runtime) => new TetherGameEntry().IsReadyForInput(runtime);

    /// <summary>
    /// The drawn-on-top screen's button to go on with: the result screen's menu button, the menu's
    /// play button, or the first button of any other screen shown over them (a new skin).
    /// </summary>
    private static Vector2? TopFormButton(int menuTag)
    {
        var top = Vex.UI.GetAllUIGroups().SelectMany(g => g.Forms)
            .Where(f => f.Handle.ActiveInHierarchy && f.Logic is BaseUIForm)
            .OrderByDescending(f => ((BaseUIForm)f.Logic).Parms.SortOrder)
            .FirstOrDefault();
        if (top == null) return null;
        switch (top.Logic.GetType().Name)
        {
            case "GameOverUIForm": return Button("GameOverUIForm", ResultMenuButtonTag);
            case "MenuUIFrom": return Button("MenuUIFrom", menuTag);
        }
        foreach (var button in top.Handle.GetComponentsInChildren<FormButton>())
            if (button.GameObject.ActiveInHierarchy) return ScreenPoint(button);
        return null;
    }

    private static string OpenForms() =>
        string.Join(", ", Vex.UI.GetAllUIGroups().SelectMany(g => g.Forms).Select(f =>
        {
            var (alpha, interactable, _) = CanvasGroup.StateOf(f.Handle);
            return $"{f.Logic.GetType().Name} (alpha {alpha:F2}{(interactable ? "" : ", not interactable")}{(f.Handle.ActiveInHierarchy ? "" : ", hidden")})";
        }));

    private static Vector2 ScreenPoint(Component c)
    {
        var s = Vex.Instance.uiCam!.WorldToScreenPoint(c.Transform.Position);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Screen point of the tagged button of an open form, when it is there to be tapped.</summary>
    public static Vector2? Button(string formClass, int tag)
    {
        foreach (var group in Vex.UI.GetAllUIGroups())
            foreach (var form in group.Forms)
            {
                if (form.Logic.GetType().Name != formClass) continue;
                foreach (var button in form.Handle.GetComponentsInChildren<FormButton>())
                {
                    if (button.tag != tag || button.close || !button.GameObject.ActiveInHierarchy) continue;
                    return ScreenPoint(button);
                }
            }
        return null;
    }
}

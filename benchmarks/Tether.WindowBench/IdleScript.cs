using System.Numerics;
using Corelet.Framework;
using Tether.Desktop.Hosting;
using Tether.Engine;
using Tether.Engine.Input;
using Tether.Gameplay;
using Tether.Shell;
using Tether.UI.Dialogs;
using Tether.UI.Menu;

namespace Tether.WindowBench;

/// <summary>
/// Brings the window to a screen a player leaves standing, then touches nothing: the menu, or the
/// pause menu over level 10 (the HUD's pause button tapped once the level is in play). Prints
/// <see cref="Markers.Idle"/> once the screen is fully shown, so the parent can measure from there,
/// and closes the window <see cref="Seconds"/> later.
/// </summary>
public sealed class IdleScript : IFrameScript
{
    private const int PauseButtonTag = 0;
    private readonly Action exit;
    private readonly bool pauseMenu;
    private readonly double seconds;
    private ProcedureComponent? procedures;
    private Vector2? tapAt;
    private bool tapDown;
    private bool tapped;
    private int framesSinceTap;
    private int shownFrames;
    private System.Diagnostics.Stopwatch? idle;

    public IdleScript(bool pauseMenu, double seconds, Action exit)
    {
        this.pauseMenu = pauseMenu;
        this.seconds = seconds;
        this.exit = exit;
    }

    public double Seconds => seconds;

    public void BeforeTick(Runtime runtime)
    {
        if (tapAt is { } at)
        {
            runtime.Input.Post(new PointerEdge(!tapDown, at));
            if (tapDown) tapAt = null;
            tapDown = !tapDown;
            return;
        }
        if (idle is not null) return;
        if (procedures is not { IsDestroyed: false }) procedures = runtime.FindAll<FrameworkRoot>().FirstOrDefault()?.Get<ProcedureComponent>();
        var procedure = procedures?.CurrentProcedure;
        var shown = pauseMenu
            ? tapped && Vex.UI.GetUIGroup(Const.UIGroup.Dialog)?.CurrentUIForm?.Logic is MenuDialog
            : procedure is MainMenuProcedure && SessionScript.IsReady(runtime);
        // Tapped again while the HUD still fades in and takes no taps.
        if (pauseMenu && !shown && (!tapped || ++framesSinceTap % 30 == 0)
            && procedure is GameProcedure { IsPlaying: true } && SessionScript.Button("GameUIForm", PauseButtonTag) is { } pause)
        {
            tapAt = pause;
            tapped = true;
        }
        // Half a second more for the screen's own fade.
        if (!shown || ++shownFrames < 30) return;
        idle = System.Diagnostics.Stopwatch.StartNew();
        Console.WriteLine(Markers.Idle + (pauseMenu ? "pause menu" : "menu"));
    }

    public void Presented(Runtime runtime)
    {
        if (idle is not null && idle.Elapsed.TotalSeconds >= seconds) exit();
    }
}

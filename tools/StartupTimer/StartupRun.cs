using System.Diagnostics;
using Corelet.Framework;
using Tether.Engine.Hosting;
using Tether.Engine.Rendering.Backends;
using Tether.Shell;
using Tether.UI.Menu;

namespace Tether.Tools.StartupTimer;

/// <summary>
/// Boots the real game in the headless host and runs frames of 1/60 s, as fast as the machine
/// allows, until the main menu procedure is current. The preload's bar glides at its own speed in
/// game time, so the frames and game seconds it took are part of the result, beside the wall time.
/// </summary>
public static class StartupRun
{
    /// <summary>
    /// Boots and runs to the menu; <paramref name="reached"/> hears the result at once, before the
    /// game is shut down, so that a parent timing this process sees the moment the menu came.
    /// </summary>
    public static StartupResult Measure(Stopwatch sinceMain, DateTime mainEnteredAt, bool draw, int maxFrames, Action<StartupResult> reached)
    {
        var processStartToMain = (mainEnteredAt - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        using var host = new HeadlessHost(new HeadlessHostOptions { Renderer = draw ? new RecordingRenderer() : null });
        host.Boot(new TetherGameEntry());
        var booted = sinceMain.Elapsed.TotalMilliseconds;

        var procedures = host.Runtime.FindAll<FrameworkRoot>().First().Get<ProcedureComponent>();
        var steps = new List<ProcedureStep>();
        Type? current = null;
        while (true)
        {
            var procedure = procedures.CurrentProcedure?.GetType();
            if (procedure != current)
            {
                current = procedure;
                if (procedure != null)
                    steps.Add(new ProcedureStep(procedure.Name, host.Frame, host.Runtime.Time.Time, sinceMain.Elapsed.TotalMilliseconds));
            }
            if (procedure == typeof(MainMenuProcedure)) break;
            if (host.Frame >= maxFrames)
                throw new TimeoutException($"The menu was not reached in {maxFrames} frames (now {procedure?.Name ?? "no procedure"}).");
            host.RunFrame();
        }

        var result = new StartupResult(processStartToMain, booted, sinceMain.Elapsed.TotalMilliseconds, host.Frame, host.Runtime.Time.Time, steps);
        reached(result);
        return result;
    }
}

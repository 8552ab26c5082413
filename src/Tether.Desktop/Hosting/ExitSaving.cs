using System.Runtime.InteropServices;
using Corelet.Log;

namespace Tether.Desktop.Hosting;

/// <summary>
/// Saves on the ways out that skip the window's own close: a termination signal (a logout, a
/// shutdown, Ctrl+C) saves at once and then asks the game to quit as if its window closed; an
/// exception on any other thread saves before the process goes down.
/// </summary>
public sealed class ExitSaving : IDisposable
{
    /// <summary>How long a signalled game may take to close its window before the process ends anyway.</summary>
    private static readonly TimeSpan QuitGrace = TimeSpan.FromSeconds(5);

    private readonly Func<bool> save;
    private readonly Action requestQuit;
    private readonly ILogSink log;
    private readonly List<PosixSignalRegistration> signals = new();

    public ExitSaving(Func<bool> save, Action requestQuit, ILogSink log)
    {
        this.save = save;
        this.requestQuit = requestQuit;
        this.log = log;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                signals.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Windows has no SIGTERM or SIGHUP; closing the window still saves.
            }
        }
        AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
    }

    public void Dispose()
    {
        foreach (var s in signals) s.Dispose();
        signals.Clear();
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandledException;
    }

    private void OnSignal(PosixSignalContext context)
    {
        // The process stays up: the game quits by its normal path, which saves again and records the exit time.
        context.Cancel = true;
        var saved = save();
        log.Log(saved ? LogLevel.Info : LogLevel.Error, $"{context.Signal} received: progress {(saved ? "saved" : "could not be saved")}; quitting.");
        requestQuit();
        var timer = new Thread(() =>
        {
            Thread.Sleep(QuitGrace);
            log.Log(LogLevel.Warning, $"The game did not close within {QuitGrace.TotalSeconds} s of {context.Signal}; ending the process.");
            save();
            Environment.Exit(1);
        })
        { IsBackground = true, Name = "quit grace" };
        timer.Start();
    }

    private void OnUnhandledException(object sender, UnhandledExceptionEventArgs e)
    {
        var saved = save();
        log.Log(LogLevel.Fatal, $"Tether stopped because of an error on another thread{(saved ? "" : " (the progress could not be saved)")}: {e.ExceptionObject}");
    }
}

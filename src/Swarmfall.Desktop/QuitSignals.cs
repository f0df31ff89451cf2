using System.Runtime.InteropServices;
using Swarmfall.Engine.Diagnostics;

namespace Swarmfall.Desktop;

/// <summary>
/// Turns SIGTERM, SIGINT, SIGQUIT and SIGHUP (a service stop, Ctrl+C, a closed terminal) into the same quit as
/// closing the window, so the saves drain and the server stops. A second signal while the quit
/// runs is not held back: the system's default ends the process at once.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private static readonly LogChannel _log = Log.For("desktop");

    private readonly List<PosixSignalRegistration> _registrations = [];
    private int _received;

    /// <summary>True once a signal asked the program to quit; read by the frame loop.</summary>
    public bool IsQuitRequested => Volatile.Read(ref _received) > 0;

    /// <summary>Listens for the four signals until disposed.</summary>
    public static QuitSignals Register()
    {
        var signals = new QuitSignals();
        foreach (var signal in (PosixSignal[])[PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGQUIT, PosixSignal.SIGHUP])
            signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.Handle));
        return signals;
    }

    /// <summary>Runs on the runtime's signal thread, never on the game's.</summary>
    public void Handle(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _received) > 1)
            return;
        context.Cancel = true;
        _log.Info($"{context.Signal} received; quitting");
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
            registration.Dispose();
        _registrations.Clear();
    }
}

using Swarmfall.Engine.Diagnostics;

namespace Swarmfall.Game.Core.Procedures;

/// <summary>
/// The one place a start-up phase that cannot go on says so: a clear message and a retry, instead
/// of a screen that waits forever. The error form shows the current error.
/// </summary>
public static class StartupError
{
    private static readonly LogChannel _log = Log.For("Startup");
    private static Action? _retry;

    public static string? Message { get; private set; }

    public static bool IsShown => Message is not null;

    /// <summary>How many errors were shown since start; each is logged once.</summary>
    public static int ShownCount { get; private set; }

    /// <summary>Raised when an error is shown or cleared.</summary>
    public static event Action? Changed;

    public static void Show(string message, Action retry)
    {
        ArgumentNullException.ThrowIfNull(retry);
        Message = message;
        _retry = retry;
        ShownCount++;
        _log.Error(message);
        Changed?.Invoke();
    }

    /// <summary>Clears the error and runs its retry.</summary>
    public static void Retry()
    {
        var retry = _retry;
        Message = null;
        _retry = null;
        Changed?.Invoke();
        retry?.Invoke();
    }

    internal static void Reset()
    {
        Message = null;
        _retry = null;
        ShownCount = 0;
        Changed = null;
    }
}

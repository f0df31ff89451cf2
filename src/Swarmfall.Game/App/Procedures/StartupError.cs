using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.App.Procedures;

/// <summary>
/// The one place a start-up phase that cannot go on says so: a clear message and a retry, instead
/// of a screen that waits forever. The error form shows the current error.
/// </summary>
public static class StartupError
{
    private static readonly LogChannel _log = Log.For("Startup");
    private static readonly HostState<Action?> _retry = new();

    public static string? Message => _message.Value;
    private static readonly HostState<string?> _message = new();

    /// <summary>What failed, in the terms of whoever reads the log; none when the message says it all.</summary>
    public static string? Cause => _cause.Value;
    private static readonly HostState<string?> _cause = new();

    public static bool IsShown => Message is not null;

    /// <summary>How many errors were shown since start; each is logged once.</summary>
    public static int ShownCount => _shownCount.Value;
    private static readonly HostState<int> _shownCount = new();

    /// <summary>Raised when an error is shown or cleared.</summary>
    public static event Action? Changed { add => _changed.Value += value; remove => _changed.Value -= value; }
    private static readonly HostState<Action?> _changed = new();

    /// <summary>Shows a text the player can read; the technical cause, when there is one, goes only to the log.</summary>
    public static void Show(string message, Action retry, string? cause = null)
    {
        ArgumentNullException.ThrowIfNull(retry);
        _message.Value = message;
        _cause.Value = cause;
        _retry.Value = retry;
        _shownCount.Value++;
        _log.Error(cause is null ? message : $"{message} ({cause})");
        _changed.Value?.Invoke();
    }

    /// <summary>Clears the error and runs its retry.</summary>
    public static void Retry()
    {
        var retry = _retry.Value;
        _message.Value = null;
        _cause.Value = null;
        _retry.Value = null;
        _changed.Value?.Invoke();
        retry?.Invoke();
    }
}

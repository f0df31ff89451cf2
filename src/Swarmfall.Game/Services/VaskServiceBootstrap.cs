namespace Swarmfall.Game.Services;

/// <summary>
/// Starts the service platform once and releases its waiters. When the dependency check fails
/// every waiter is dropped for the rest of the process.
/// </summary>
public sealed class VaskServiceBootstrap
{
    private readonly List<Action> _waiters = [];

    public bool IsReady { get; private set; }

    public bool HasFailed { get; private set; }

    public void AddInitSuccessCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (IsReady)
            callback();
        else if (!HasFailed)
            _waiters.Add(callback);
    }

    /// <param name="dependenciesAvailable">The platform's dependency check.</param>
    public void Start(bool dependenciesAvailable)
    {
        if (IsReady || HasFailed)
            return;
        if (!dependenciesAvailable)
        {
            HasFailed = true;
            _waiters.Clear();
            return;
        }
        IsReady = true;
        var run = _waiters.ToArray();
        _waiters.Clear();
        foreach (var waiter in run)
        {
            try
            {
                waiter();
            }
            catch (Exception e)
            {
                // One waiter's fault must not keep the others waiting.
                CrashReport.LogException(e);
            }
        }
    }
}

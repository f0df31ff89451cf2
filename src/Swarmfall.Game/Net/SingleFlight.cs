namespace Swarmfall.Game.Net;

/// <summary>
/// Runs one operation at a time and lets every caller that arrives meanwhile wait on that same run,
/// so that many rejected requests share one login or one token refresh.
/// </summary>
public sealed class SingleFlight<T>
{
    private readonly Lock _gate = new();
    private Task<T>? _running;

    public bool IsRunning
    {
        get
        {
            lock (_gate)
                return _running is { IsCompleted: false };
        }
    }

    /// <summary>Starts the operation, or joins the one running; tells which.</summary>
    public (Task<T> Task, bool Started) Join(Func<Task<T>> operation)
    {
        TaskCompletionSource<T> source;
        lock (_gate)
        {
            if (_running is { IsCompleted: false } running)
                return (running, false);
            source = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
            _running = source.Task;
        }
        _ = Complete(source, operation);
        return (source.Task, true);
    }

    private static async Task Complete(TaskCompletionSource<T> source, Func<Task<T>> operation)
    {
        try
        {
            source.SetResult(await operation());
        }
        catch (Exception e)
        {
            source.SetException(e);
        }
    }
}

using Swarmfall.Engine.Diagnostics;

namespace Swarmfall.Engine.Vendors;

/// <summary>
/// Hands ad callbacks from the SDK's threads to the main thread: queued under a lock, run
/// once per frame by <see cref="Drain"/>.
/// </summary>
public sealed class AdCallbackQueue
{
    private static readonly LogChannel _log = Log.For("ads");

    private readonly object _lock = new();
    private readonly Queue<Action?> _queue = new();

    public void RunOnMainThread(Action? action)
    {
        lock (_lock)
            _queue.Enqueue(action);
    }

    /// <summary>Runs everything queued, including actions queued while draining; a failing action is logged and the rest still run.</summary>
    public void Drain()
    {
        while (true)
        {
            Action? next;
            lock (_lock)
            {
                if (_queue.Count == 0)
                    return;
                next = _queue.Dequeue();
            }
            // Drained from a frame hook: a faulty callback must not end the game or hold back the others.
            try
            {
                next?.Invoke();
            }
            catch (Exception e)
            {
                _log.Error($"ad callback failed: {e}");
            }
        }
    }
}

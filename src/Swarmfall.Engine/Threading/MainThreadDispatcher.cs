using System.Collections.Concurrent;
using Swarmfall.Engine.Hosting;

namespace Swarmfall.Engine.Threading;

/// <summary>
/// Synchronization context of the game's main thread: continuations posted from any thread
/// run when the frame calls <see cref="Pump"/>, so awaits in game code resume on the main thread.
/// </summary>
public sealed class MainThreadDispatcher : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();
    private int _ownerThreadId;

    public MainThreadDispatcher() => _ownerThreadId = Environment.CurrentManagedThreadId;

    /// <summary>True when called on the thread that pumps this dispatcher.</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == _ownerThreadId;

    /// <summary>Number of callbacks waiting for the next pump.</summary>
    public int Pending => _queue.Count;

    /// <summary>Makes this the current context of the calling thread, which becomes the main thread.</summary>
    public void Install()
    {
        _ownerThreadId = Environment.CurrentManagedThreadId;
        SetSynchronizationContext(this);
    }

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Exception? error = null;
        Post(_ =>
        {
            try
            {
                d(state);
            }
            catch (Exception e)
            {
                error = e;
            }
            finally
            {
                done.Set();
            }
        }, null);
        done.Wait();
        if (error != null)
            throw new AggregateException(error);
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs the callbacks queued so far; ones they queue wait for the next pump.</summary>
    public int Pump()
    {
        var previous = Current;
        SetSynchronizationContext(this);
        try
        {
            int count = _queue.Count;
            int ran = 0;
            while (ran < count && _queue.TryDequeue(out var item))
            {
                ran++;
                try
                {
                    item.Callback(item.State);
                }
                catch (Exception e)
                {
                    FrameFaults.Report("Main-thread callback", e);
                }
            }
            return ran;
        }
        finally
        {
            SetSynchronizationContext(previous);
        }
    }

    /// <summary>
    /// Runs an asynchronous operation to its end on the calling thread, pumping between waits;
    /// for start-up code and tests that have no frame loop. Throws a timeout when it does not end.
    /// </summary>
    public T Run<T>(Func<Task<T>> operation, TimeSpan timeout)
    {
        var previous = Current;
        Install();
        try
        {
            var task = operation();
            var deadline = DateTime.UtcNow + timeout;
            while (!task.IsCompleted)
            {
                if (Pump() == 0)
                    Thread.Sleep(1);
                if (DateTime.UtcNow > deadline)
                    throw new TimeoutException($"The operation did not end within {timeout.TotalSeconds:0.#} s.");
            }
            return task.GetAwaiter().GetResult();
        }
        finally
        {
            SetSynchronizationContext(previous);
        }
    }

    /// <summary>As <see cref="Run{T}"/> for an operation without a result.</summary>
    public void Run(Func<Task> operation, TimeSpan timeout) =>
        Run(async () =>
        {
            await operation();
            return true;
        }, timeout);
}

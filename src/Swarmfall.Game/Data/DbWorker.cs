using System.Collections.Concurrent;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.Data;

/// <summary>Runs queued database jobs on the "Db_Thread" worker and hands results back on the main thread.</summary>
public sealed class DbWorker : Singleton<DbWorker>, IUpdatableModule
{
    private static readonly LogChannel _log = Log.For("db");

    private readonly BlockingCollection<Action> _jobs = [];
    private readonly ConcurrentQueue<Action> _results = new();
    private Thread? _thread;

    public bool IsRunning => _thread is { IsAlive: true };

    public override void Init()
    {
        if (_thread is not null)
            return;
        _thread = new Thread(Run) { Name = "Db_Thread", IsBackground = true };
        _thread.Start();
    }

    /// <summary>Records the type and reports true without setting the started flag.</summary>
    public override bool StartPhase(int moduleType)
    {
        ModuleType = moduleType;
        return true;
    }

    /// <summary>Queues a job; its result (or failure) reaches the callback in a later Tick.</summary>
    public void Enqueue<T>(Func<T> job, Action<T>? onDone = null, Action<Exception>? onFailed = null)
    {
        ArgumentNullException.ThrowIfNull(job);
        _jobs.Add(() =>
        {
            try
            {
                var result = job();
                if (onDone is not null)
                    _results.Enqueue(() => onDone(result));
            }
            catch (Exception e)
            {
                _log.Error("Database job failed", e);
                if (onFailed is not null)
                    _results.Enqueue(() => onFailed(e));
            }
        });
    }

    public override void Tick(float deltaTime)
    {
        int budget = _results.Count;
        while (budget-- > 0 && _results.TryDequeue(out var callback))
            callback();
    }

    public override void Shutdown()
    {
        base.Shutdown();
        _jobs.CompleteAdding();
        _thread?.Join(TimeSpan.FromSeconds(2));
    }

    private void Run()
    {
        foreach (var job in _jobs.GetConsumingEnumerable())
            job();
    }
}

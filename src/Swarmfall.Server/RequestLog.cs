using System.Collections.Concurrent;

namespace Swarmfall.Server;

/// <summary>
/// How often each path was asked since start; the local server's only insight into its traffic.
/// Only paths the server serves are counted, and only so many of them, so strangers' made-up
/// paths cannot grow it.
/// </summary>
public sealed class RequestLog
{
    /// <summary>Distinct paths counted; a route with a free part (an activity name) cannot add more.</summary>
    public const int MaxPaths = 1024;

    private readonly ConcurrentDictionary<string, int> _counts = new();
    private int _uncounted;

    public int Count(string path) => _counts.GetValueOrDefault(path);

    /// <summary>Every request to a served path, those past the distinct-path cap too.</summary>
    public int Total => _counts.Values.Sum() + Volatile.Read(ref _uncounted);

    /// <summary>The distinct paths counted.</summary>
    public int Paths => _counts.Count;

    public void Add(string path)
    {
        if (_counts.Count < MaxPaths || _counts.ContainsKey(path))
            _counts.AddOrUpdate(path, 1, (_, n) => n + 1);
        else
            Interlocked.Increment(ref _uncounted);
    }

    public void Clear()
    {
        _counts.Clear();
        Volatile.Write(ref _uncounted, 0);
    }
}

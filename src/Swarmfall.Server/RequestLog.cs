using System.Collections.Concurrent;

namespace Swarmfall.Server;

/// <summary>How often each path was asked since start; the local server's only insight into its traffic.</summary>
public sealed class RequestLog
{
    private readonly ConcurrentDictionary<string, int> _counts = new();

    public int Count(string path) => _counts.GetValueOrDefault(path);

    public int Total => _counts.Values.Sum();

    public void Add(string path) => _counts.AddOrUpdate(path, 1, (_, n) => n + 1);

    public void Clear() => _counts.Clear();
}

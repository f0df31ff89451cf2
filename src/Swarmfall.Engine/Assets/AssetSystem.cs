using System.Collections.Concurrent;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Engine.Assets;

/// <summary>
/// Loads content by address (a path under the content folder) as raw bytes, textures or fonts.
/// Every load is recorded for an owner; an asset is released when the last owner that loaded it lets go.
/// </summary>
public sealed class AssetSystem
{
    private static readonly LogChannel _log = Log.For("assets");

    private readonly string _root;
    private readonly Dictionary<(string Address, Type Type), Entry> _loaded = [];
    private readonly Dictionary<object, List<(string Address, Type Type)>> _owners = new(ReferenceEqualityComparer.Instance);
    private readonly ConcurrentQueue<Action> _completions = new();
    private readonly Dictionary<object, int> _ownerGeneration = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<string> _reportedFailures = new(StringComparer.Ordinal);
    private int _pendingLoads;

    public AssetSystem(string contentRoot)
    {
        _root = Path.GetFullPath(contentRoot);
    }

    public string ContentRoot => _root;

    /// <summary>Background loads asked for whose answer (delivered, dropped or failed) has not run yet.</summary>
    public int PendingLoads => Volatile.Read(ref _pendingLoads);

    /// <summary>Number of distinct assets held.</summary>
    public int LoadedCount => _loaded.Count;

    /// <summary>The file an address stands for; addresses never leave the content folder.</summary>
    public string ResolvePath(string address)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(address);
        if (Path.IsPathRooted(address) || address.Split('/', '\\').Contains(".."))
            throw new ArgumentException($"Asset address '{address}' must be a relative path inside the content folder.", nameof(address));
        var path = Path.GetFullPath(Path.Combine(_root, address));
        if (!path.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"Asset address '{address}' leaves the content folder.", nameof(address));
        return path;
    }

    public bool Exists(string address) => File.Exists(ResolvePath(address));

    public byte[] LoadBytes(object owner, string address) => Load<byte[]>(owner, address);

    public Texture LoadTexture(object owner, string address) => Load<Texture>(owner, address);

    public Font LoadFont(object owner, string address) => Load<Font>(owner, address);

    /// <summary>Loads and waits; T is byte[], <see cref="Texture"/> or <see cref="Font"/>.</summary>
    public T Load<T>(object owner, string address)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(owner);
        var key = (address, typeof(T));
        if (!_loaded.TryGetValue(key, out var entry))
        {
            entry = new Entry(Create<T>(address));
            _loaded[key] = entry;
        }
        Record(owner, key, entry);
        return (T)entry.Asset;
    }

    /// <summary>
    /// Loads in the background; the completion runs on the main thread in a later frame.
    /// If the owner is released first, the load is dropped and neither callback runs.
    /// </summary>
    public void LoadAsync<T>(object owner, string address, Action<T> onLoaded, Action<Exception>? onFailed = null)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(onLoaded);
        var key = (address, typeof(T));
        int generation = _ownerGeneration.GetValueOrDefault(owner);
        Interlocked.Increment(ref _pendingLoads);
        if (_loaded.ContainsKey(key))
        {
            Answer(() => Deliver(owner, generation, key, null, onLoaded));
            return;
        }
        Task.Run(() =>
        {
            try
            {
                var asset = Create<T>(address);
                Answer(() => Deliver(owner, generation, key, asset, onLoaded));
            }
            catch (Exception e)
            {
                Answer(() =>
                {
                    // A view that retries a broken file each time it shows must not fill the log.
                    if (_reportedFailures.Add(address))
                        _log.Error($"Loading '{address}' failed", e);
                    if (_ownerGeneration.GetValueOrDefault(owner) == generation)
                        onFailed?.Invoke(e);
                });
            }
        });
    }

    // The load counts as pending until its completion has run, whatever the completion does.
    private void Answer(Action completion) => _completions.Enqueue(() =>
    {
        try
        {
            completion();
        }
        finally
        {
            Interlocked.Decrement(ref _pendingLoads);
        }
    });

    /// <summary>Runs finished background loads' completions; the host calls it once per frame.</summary>
    public void PumpCompletions()
    {
        int budget = _completions.Count;
        while (budget-- > 0 && _completions.TryDequeue(out var completion))
        {
            try
            {
                completion();
            }
            catch (Exception e)
            {
                FrameFaults.Report("Asset load completion", e);
            }
        }
    }

    /// <summary>Releases every load the owner made; assets nobody else holds are freed.</summary>
    public void ReleaseOwner(object owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        _ownerGeneration[owner] = _ownerGeneration.GetValueOrDefault(owner) + 1;
        if (!_owners.Remove(owner, out var handles))
            return;
        foreach (var key in handles)
        {
            if (!_loaded.TryGetValue(key, out var entry))
                continue;
            if (--entry.References <= 0)
                Free(key, entry);
        }
    }

    /// <summary>
    /// Frees assets no owner holds. Assets are already freed when their last owner lets go,
    /// so this only reports how many were left; kept for the low-memory path.
    /// </summary>
    public int UnloadUnused()
    {
        int freed = 0;
        foreach (var (key, entry) in _loaded.ToList())
        {
            if (entry.References <= 0)
            {
                Free(key, entry);
                freed++;
            }
        }
        return freed;
    }

    public void ReleaseAll()
    {
        foreach (var owner in _owners.Keys.ToList())
            ReleaseOwner(owner);
    }

    /// <summary>How many loads of this address (as T) are held, over all owners.</summary>
    public int ReferenceCount<T>(string address) => _loaded.TryGetValue((address, typeof(T)), out var e) ? e.References : 0;

    public bool IsLoaded<T>(string address) => _loaded.ContainsKey((address, typeof(T)));

    private void Deliver<T>(object owner, int generation, (string, Type) key, object? fresh, Action<T> onLoaded)
        where T : class
    {
        if (_ownerGeneration.GetValueOrDefault(owner) != generation)
            return;
        if (!_loaded.TryGetValue(key, out var entry))
        {
            if (fresh is null)
                return;
            entry = new Entry(fresh);
            _loaded[key] = entry;
        }
        Record(owner, key, entry);
        onLoaded((T)entry.Asset);
    }

    private void Record(object owner, (string, Type) key, Entry entry)
    {
        entry.References++;
        if (!_owners.TryGetValue(owner, out var handles))
            _owners[owner] = handles = [];
        handles.Add(key);
    }

    private void Free((string Address, Type Type) key, Entry entry)
    {
        _loaded.Remove(key);
        switch (entry.Asset)
        {
            case Texture texture:
                texture.Release();
                break;
            case Font font:
                font.Release();
                break;
        }
        _log.Debug($"Released '{key.Address}'");
    }

    private object Create<T>(string address)
    {
        var path = ResolvePath(address);
        if (!File.Exists(path))
            throw new AssetNotFoundException(address, path);
        var bytes = File.ReadAllBytes(path);
        if (typeof(T) == typeof(byte[]))
            return bytes;
        if (typeof(T) == typeof(Texture))
            return new Texture(address, bytes);
        if (typeof(T) == typeof(Font))
            return new Font(address, bytes);
        throw new NotSupportedException($"Assets of type {typeof(T).Name} cannot be loaded.");
    }

    private sealed class Entry(object asset)
    {
        public object Asset { get; } = asset;

        public int References { get; set; }
    }
}

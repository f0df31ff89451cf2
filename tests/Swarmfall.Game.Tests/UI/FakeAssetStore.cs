/*
 * Stands in for the asset store with a dictionary and a queue, so a test decides when asynchronous
 * loads finish. LoadAsync only queues a delivery, Complete runs the queue, and Release drops an
 * owner's share of it; Load answers at once.
 */
using Swarmfall.Game.Data.Assets;

namespace Swarmfall.Game.Tests.UI;

/// <summary>Assets by address held in memory; loads wait until <see cref="Complete"/>, as the engine hands them over a frame later.</summary>
internal sealed class FakeAssetStore : IAssetStore
{
    private readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);
    private readonly List<(object Owner, Action Deliver)> _pending = [];

    public List<string> Requested { get; } = [];

    public List<object> Released { get; } = [];

    public int PendingCount => _pending.Count;

    public FakeAssetStore With(string address, object asset)
    {
        _assets[address] = asset;
        return this;
    }

    public void LoadAsync<T>(object owner, string address, Action<T> onLoaded, Action<Exception> onFailed)
        where T : class
    {
        Requested.Add(address);
        _pending.Add((owner, () =>
        {
            // The lookup happens on delivery, so an asset added after the request is still found.
            // One of the wrong type fails like a missing one.
            if (_assets.TryGetValue(address, out var asset) && asset is T typed)
                onLoaded(typed);
            else
                onFailed(new FileNotFoundException(address));
        }));
    }

    public T Load<T>(object owner, string address)
        where T : class
    {
        Requested.Add(address);
        return _assets.TryGetValue(address, out var asset) && asset is T typed ? typed : throw new FileNotFoundException(address);
    }

    public void Release(object owner)
    {
        Released.Add(owner);
        // Neither callback of a dropped load runs.
        _pending.RemoveAll(p => ReferenceEquals(p.Owner, owner));
    }

    /// <summary>Delivers every load waiting now, in request order.</summary>
    public void Complete()
    {
        // Copying and clearing first lets a callback request another load, which then waits for
        // the next Complete.
        var now = _pending.ToList();
        _pending.Clear();
        foreach (var (_, deliver) in now)
            deliver();
    }
}

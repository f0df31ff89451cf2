using Swarmfall.Engine.Framework.Pooling;

namespace Swarmfall.Engine.Framework.Events;

/// <summary>
/// Handlers by event id; events fired now or queued to the next <see cref="Update"/>.
/// Every event's arguments go back to <see cref="ReferencePool"/> after dispatch.
/// </summary>
public sealed class EventPool<T> where T : BaseEventArgs
{
    private readonly Dictionary<int, List<EventHandler<T>>> _handlers = new();
    private readonly Queue<(object? Sender, T Args)> _queue = new();
    private readonly List<EventHandler<T>> _dispatchBuffer = new();
    private int _dispatchDepth;

    /// <summary>Called for an event that has no handler; it may stay null.</summary>
    public EventHandler<T>? DefaultHandler { get; set; }

    /// <summary>Events waiting for the next update.</summary>
    public int QueuedCount
    {
        get
        {
            lock (_queue)
                return _queue.Count;
        }
    }

    /// <summary>Handlers subscribed to the id.</summary>
    public int Count(int id) => _handlers.TryGetValue(id, out var list) ? list.Count : 0;

    /// <summary>Whether this exact handler is subscribed to the id.</summary>
    public bool Check(int id, EventHandler<T> handler) =>
        _handlers.TryGetValue(id, out var list) && list.Contains(handler);

    /// <exception cref="InvalidOperationException">The handler is already subscribed to the id.</exception>
    public void Subscribe(int id, EventHandler<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!_handlers.TryGetValue(id, out var list))
        {
            list = new List<EventHandler<T>>();
            _handlers.Add(id, list);
        }
        if (list.Contains(handler))
            throw new InvalidOperationException($"Event {id}: the handler {handler.Method.Name} is already subscribed.");
        list.Add(handler);
    }

    /// <summary>Removes the handler; false when it was not subscribed.</summary>
    public bool Unsubscribe(int id, EventHandler<T> handler) =>
        _handlers.TryGetValue(id, out var list) && list.Remove(handler);

    /// <summary>Queues the event; it is handled at the next update. Safe from any thread.</summary>
    public void Fire(object? sender, T e)
    {
        ArgumentNullException.ThrowIfNull(e);
        lock (_queue)
            _queue.Enqueue((sender, e));
    }

    /// <summary>Handles the event at once, on the calling thread.</summary>
    public void FireNow(object? sender, T e)
    {
        ArgumentNullException.ThrowIfNull(e);
        Dispatch(sender, e);
    }

    /// <summary>Handles the events queued before this call; events fired meanwhile wait for the next one.</summary>
    public void Update()
    {
        int pending;
        lock (_queue)
            pending = _queue.Count;
        for (int i = 0; i < pending; i++)
        {
            (object? Sender, T Args) item;
            lock (_queue)
                item = _queue.Dequeue();
            Dispatch(item.Sender, item.Args);
        }
    }

    /// <summary>Drops queued events (their arguments go back to the pool) and every handler.</summary>
    public void Shutdown()
    {
        lock (_queue)
        {
            while (_queue.Count > 0)
                ReferencePool.Release(_queue.Dequeue().Args);
        }
        _handlers.Clear();
        DefaultHandler = null;
    }

    private void Dispatch(object? sender, T e)
    {
        try
        {
            if (!_handlers.TryGetValue(e.Id, out var list) || list.Count == 0)
            {
                DefaultHandler?.Invoke(sender, e);
                return;
            }
            // Handlers may subscribe or unsubscribe while they run: walk a copy.
            var buffer = _dispatchDepth == 0 ? _dispatchBuffer : new List<EventHandler<T>>();
            int start = buffer.Count;
            buffer.AddRange(list);
            _dispatchDepth++;
            try
            {
                for (int i = start; i < buffer.Count; i++)
                    buffer[i](sender, e);
            }
            finally
            {
                _dispatchDepth--;
                buffer.RemoveRange(start, buffer.Count - start);
            }
        }
        finally
        {
            ReferencePool.Release(e);
        }
    }
}

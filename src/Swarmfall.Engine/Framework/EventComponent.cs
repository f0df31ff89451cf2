using Swarmfall.Engine.Framework.Events;

namespace Swarmfall.Engine.Framework;

/// <summary>The game's event pool: typed events by id, queued or fired at once.</summary>
public sealed class EventComponent : FrameworkModuleComponent
{
    private readonly EventPool<GameEventArgs> _pool = new();

    /// <summary>Handlers subscribed to the id.</summary>
    public int Count(int id) => _pool.Count(id);

    /// <summary>Whether the handler is subscribed to the id.</summary>
    public bool Check(int id, EventHandler<GameEventArgs> handler) => _pool.Check(id, handler);

    /// <summary>Subscribes the handler to the id.</summary>
    public void Subscribe(int id, EventHandler<GameEventArgs> handler) => _pool.Subscribe(id, handler);

    /// <summary>Unsubscribes the handler; false when it was not subscribed.</summary>
    public bool Unsubscribe(int id, EventHandler<GameEventArgs> handler) => _pool.Unsubscribe(id, handler);

    /// <summary>Called for events nobody handles.</summary>
    public void SetDefaultHandler(EventHandler<GameEventArgs>? handler) => _pool.DefaultHandler = handler;

    /// <summary>Queues the event for the next update; thread-safe.</summary>
    public void Fire(object? sender, GameEventArgs e) => _pool.Fire(sender, e);

    /// <summary>Handles the event at once; main thread only.</summary>
    public void FireNow(object? sender, GameEventArgs e) => _pool.FireNow(sender, e);

    /// <summary>Events waiting for the next update.</summary>
    public int QueuedCount => _pool.QueuedCount;

    /// <inheritdoc />
    public override void Update(float elapsedSeconds, float realElapsedSeconds) => _pool.Update();

    /// <inheritdoc />
    public override void Shutdown() => _pool.Shutdown();
}

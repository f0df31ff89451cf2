using Swarmfall.Engine.Objects;

namespace Swarmfall.Game.Core.Observables;

/// <summary>
/// Reports when its object starts and when it is destroyed, so values bound to a view let go of
/// it without code in the view. At most one per object.
/// </summary>
public sealed class LifeEventDispatcher : Component, ILifeEventSource
{
    private readonly LifeEventListeners _listeners = new();

    /// <summary>DESTORY as soon as the object is gone, even one destroyed before it ever woke.</summary>
    public LifeEvent CurrentEvent =>
        IsDestroyed || GameObject is null || GameObject.IsDestroyed ? LifeEvent.DESTORY : _listeners.CurrentEvent;

    /// <summary>The object's dispatcher, attached when it has none.</summary>
    public static LifeEventDispatcher Wrap(GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        return gameObject.GetComponent<LifeEventDispatcher>() ?? gameObject.AddComponent<LifeEventDispatcher>();
    }

    public static LifeEventDispatcher Wrap(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        return Wrap(component.GameObject);
    }

    public void Add(Action<LifeEvent> listener) => _listeners.Add(listener);

    public LifeEvent GetCurEvent() => CurrentEvent;

    public void Raise(LifeEvent lifeEvent) => _listeners.Raise(lifeEvent);

    protected override void Start() => Raise(LifeEvent.START);

    protected override void OnDestroy() => Raise(LifeEvent.DESTORY);
}

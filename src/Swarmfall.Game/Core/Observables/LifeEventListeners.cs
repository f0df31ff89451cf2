namespace Swarmfall.Game.Core.Observables;

/// <summary>
/// The state and listener list behind a life-event dispatcher; each state is reported once and
/// listeners stay for the owner's whole life.
/// </summary>
public sealed class LifeEventListeners : ILifeEventSource
{
    private readonly List<Action<LifeEvent>> _listeners = [];

    public LifeEvent CurrentEvent { get; private set; } = LifeEvent.INIT;

    public void Add(Action<LifeEvent> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (_listeners.Contains(listener))
            return;
        _listeners.Add(listener);
        listener(CurrentEvent);
    }

    /// <summary>Stores the state and tells every listener, in order; the same state twice does nothing.</summary>
    public void Raise(LifeEvent lifeEvent)
    {
        if (lifeEvent == CurrentEvent)
            return;
        CurrentEvent = lifeEvent;
        // By index: a listener appended while raising is already told by Add.
        int count = _listeners.Count;
        for (int i = 0; i < count; i++)
            _listeners[i](lifeEvent);
    }
}

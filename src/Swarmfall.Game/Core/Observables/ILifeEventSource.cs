namespace Swarmfall.Game.Core.Observables;

/// <summary>Something that reports its life states to listeners, so bindings can end with it.</summary>
public interface ILifeEventSource
{
    LifeEvent CurrentEvent { get; }

    /// <summary>Appends the listener unless present and calls it at once with the current state.</summary>
    void Add(Action<LifeEvent> listener);
}

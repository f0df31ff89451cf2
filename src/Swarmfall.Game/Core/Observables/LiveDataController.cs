using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Objects;

namespace Swarmfall.Game.Core.Observables;

/// <summary>How managers expose a value to views: sets that may skip equal values, and observers always bound to a view's life.</summary>
public sealed class LiveDataController<T>
{
    private static readonly LogChannel _log = Log.For("observable");

    private readonly ObservableValue<T> _value;

    public LiveDataController()
        : this(default!)
    {
    }

    public LiveDataController(T initialValue) => _value = new ObservableValue<T>(initialValue);

    public T Value => _value.Value;

    /// <summary>Notifies every observer, unless <paramref name="onlyIfChanged"/> and the value is equal.</summary>
    public void SetValue(T value, bool onlyIfChanged = false)
    {
        if (onlyIfChanged && EqualityComparer<T>.Default.Equals(_value.Value, value))
            return;
        _value.Value = value;
    }

    /// <summary>Sends the current value to every observer again.</summary>
    public void Refresh() => SetValue(_value.Value);

    /// <summary>Binds the observer to the life of the registering view.</summary>
    public void RegisterObserver(Component owner, Action<T> observer, bool skipCurrent = false)
    {
        ArgumentNullException.ThrowIfNull(observer);
        _log.Debug("LiveDataController:RegisterObserver " + observer.Method.Name);
        _value.Observe(owner, observer, skipCurrent);
    }

    public void RegisterObserver(ILifeEventSource owner, Action<T> observer, bool skipCurrent = false)
    {
        ArgumentNullException.ThrowIfNull(observer);
        _log.Debug("LiveDataController:RegisterObserver " + observer.Method.Name);
        _value.Observe(owner, observer, skipCurrent);
    }

    public void UnregisterObserver(Action<T> observer) => _value.RemoveObserver(observer);
}

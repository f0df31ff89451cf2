using System.Diagnostics;

namespace Swarmfall.Game.Core.Observables;

/// <summary>How managers expose a value to views: sets that may skip equal values, and observers always bound to a view's life.</summary>
public sealed class LiveDataController<T>
{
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

    public void RegisterObserver(ILifeEventSource owner, Action<T> observer, bool skipCurrent = false)
    {
        ArgumentNullException.ThrowIfNull(observer);
        Debug.WriteLine("LiveDataController:RegisterObserver " + observer.Method.Name);
        _value.Observe(owner, observer, skipCurrent);
    }

    public void UnregisterObserver(Action<T> observer) => _value.RemoveObserver(observer);
}

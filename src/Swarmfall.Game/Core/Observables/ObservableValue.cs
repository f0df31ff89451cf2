using System.Buffers;
using System.Diagnostics;

namespace Swarmfall.Game.Core.Observables;

/// <summary>
/// A value that calls its observers on every set, equal or not. The version counter makes
/// re-entrant sets safe: each observer is called at most once per version and never with a
/// value older than one it has already seen.
/// </summary>
public class ObservableValue<T>
{
    private readonly List<Entry> _observers = [];
    private T _value = default!;
    private int _version = -1;

    public ObservableValue(T initialValue)
    {
        _version++;
        _value = initialValue;
    }

    public T Value
    {
        get => _value;
        set
        {
            _version++;
            _value = value;
            NotifyAll();
        }
    }

    /// <summary>Incremented by every set; 0 after construction.</summary>
    public int Version => _version;

    /// <summary>Registers the observer once; unless <paramref name="skipCurrent"/>, calls it now with the current value.</summary>
    public void AddObserver(Action<T> observer, bool skipCurrent = false)
    {
        ArgumentNullException.ThrowIfNull(observer);
        if (IndexOf(observer) >= 0)
            return;
        int lastSeen = skipCurrent ? _version : -1;
        _observers.Add(new Entry(observer, lastSeen));
        TryNotify(lastSeen, observer);
    }

    public void RemoveObserver(Action<T> observer)
    {
        int index = IndexOf(observer);
        if (index >= 0)
            _observers.RemoveAt(index);
    }

    /// <summary>Delegates compare by target and method, so a freshly made callable for the same method counts.</summary>
    public bool IsObserved(Action<T> observer) => IndexOf(observer) >= 0;

    /// <summary>Registers the observer for as long as the dispatcher's owner lives.</summary>
    public void Observe(ILifeEventSource owner, Action<T> observer, bool skipCurrent = false)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(observer);
        if (IsObserved(observer))
        {
            Debug.WriteLine("you had Observed action=" + observer.Method.Name);
            return;
        }
        if (owner.CurrentEvent == LifeEvent.DESTORY)
            return;
        owner.Add(new Unbinder(this, observer).OnLifeEvent);
        AddObserver(observer, skipCurrent);
    }

    private void NotifyAll()
    {
        int count = _observers.Count;
        Action<T>[] snapshot = ArrayPool<Action<T>>.Shared.Rent(count);
        try
        {
            for (int i = 0; i < count; i++)
                snapshot[i] = _observers[i].Observer;
            for (int i = 0; i < count; i++)
            {
                int index = IndexOf(snapshot[i]);
                // Removed by an earlier observer of this pass: its view is gone, so it is not called.
                if (index >= 0)
                    TryNotify(_observers[index].LastSeen, snapshot[i]);
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<Action<T>>.Shared.Return(snapshot);
        }
    }

    private void TryNotify(int lastSeen, Action<T> observer)
    {
        if (lastSeen >= _version)
            return;
        observer(_value);
        int index = IndexOf(observer);
        if (index >= 0)
            _observers[index] = _observers[index] with { LastSeen = _version };
    }

    private int IndexOf(Action<T> observer)
    {
        for (int i = 0; i < _observers.Count; i++)
        {
            if (_observers[i].Observer.Equals(observer))
                return i;
        }
        return -1;
    }

    private readonly record struct Entry(Action<T> Observer, int LastSeen);

    // Held by the owner's dispatcher; keeps this value alive as long as the owner lives.
    private sealed class Unbinder(ObservableValue<T> value, Action<T> observer)
    {
        public void OnLifeEvent(LifeEvent lifeEvent)
        {
            if (lifeEvent == LifeEvent.DESTORY)
                value.RemoveObserver(observer);
        }
    }
}

using System.Buffers;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Objects;

namespace Swarmfall.Game.Core.Observables;

/// <summary>
/// A value that calls its observers on every set, equal or not. The version counter makes
/// re-entrant sets safe: each observer is called at most once per version and never with a
/// value older than one it has already seen.
/// </summary>
public class ObservableValue<T>
{
    private static readonly LogChannel _log = Log.For("observable");

    private readonly List<Entry> _observers = [];
    private T _value;
    private int _version;

    /// <summary>Starts at version 0 with the value; nobody is notified.</summary>
    public ObservableValue(T initialValue) => _value = initialValue;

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
        AddEntry(observer, skipCurrent, null);
    }

    public void RemoveObserver(Action<T> observer)
    {
        int index = IndexOf(observer);
        if (index >= 0)
            _observers.RemoveAt(index);
    }

    /// <summary>Delegates compare by target and method, so a freshly made callable for the same method counts.</summary>
    public bool IsObserved(Action<T> observer) => IndexOf(observer) >= 0;

    /// <summary>Registers the observer for as long as the owner's object lives.</summary>
    public void Observe(Component owner, Action<T> observer, bool skipCurrent = false)
    {
        ArgumentNullException.ThrowIfNull(owner);
        // A view already gone gets no binding, like a dispatcher that reported its end.
        if (owner.IsDestroyed || owner.GameObject.IsDestroyed)
            return;
        Observe((ILifeEventSource)LifeEventDispatcher.Wrap(owner), observer, skipCurrent);
    }

    /// <summary>Registers the observer for as long as the dispatcher's object lives.</summary>
    public void Observe(LifeEventDispatcher dispatcher, Action<T> observer, bool skipCurrent = false) =>
        Observe((ILifeEventSource)dispatcher, observer, skipCurrent);

    /// <summary>Registers the observer for as long as the source lives.</summary>
    public void Observe(ILifeEventSource owner, Action<T> observer, bool skipCurrent = false)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(observer);
        if (IsObserved(observer))
        {
            _log.Debug("you had Observed action=" + observer.Method.Name);
            return;
        }
        if (owner.CurrentEvent == LifeEvent.DESTORY)
            return;
        owner.Add(new Unbinder(this, observer).OnLifeEvent);
        AddEntry(observer, skipCurrent, owner);
    }

    private void AddEntry(Action<T> observer, bool skipCurrent, ILifeEventSource? owner)
    {
        int lastSeen = skipCurrent ? _version : -1;
        _observers.Add(new Entry(observer, lastSeen, owner));
        TryNotify(lastSeen, observer);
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
                if (index < 0)
                    continue;
                // An owner destroyed before it ever woke reports no end; drop its binding here.
                if (_observers[index].Owner?.CurrentEvent == LifeEvent.DESTORY)
                {
                    _observers.RemoveAt(index);
                    continue;
                }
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

    private readonly record struct Entry(Action<T> Observer, int LastSeen, ILifeEventSource? Owner);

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

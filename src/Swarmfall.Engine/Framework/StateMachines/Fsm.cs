namespace Swarmfall.Engine.Framework.StateMachines;

/// <summary>A finite state machine over an owner, with named data slots shared by its states.</summary>
public sealed class Fsm<T> : IFsm where T : class
{
    private readonly Dictionary<Type, FsmState<T>> _states = new();
    private readonly Dictionary<string, object?> _data = new(StringComparer.Ordinal);

    /// <exception cref="ArgumentException">No states, or two states of one type.</exception>
    public Fsm(string name, T owner, params FsmState<T>[] states)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (states is null || states.Length == 0)
            throw new ArgumentException($"Machine '{name}' needs at least one state.", nameof(states));
        Name = name;
        Owner = owner;
        foreach (var state in states)
        {
            ArgumentNullException.ThrowIfNull(state, nameof(states));
            if (!_states.TryAdd(state.GetType(), state))
                throw new ArgumentException($"Machine '{name}' has two states of type {state.GetType().Name}.", nameof(states));
        }
        foreach (var state in states)
            state.OnInit(this);
    }

    /// <inheritdoc />
    public string Name { get; }

    /// <summary>The object whose behaviour the states make up.</summary>
    public T Owner { get; }

    /// <inheritdoc />
    public Type OwnerType => typeof(T);

    /// <inheritdoc />
    public int StateCount => _states.Count;

    /// <inheritdoc />
    public bool IsRunning => CurrentState is not null;

    /// <inheritdoc />
    public bool IsDestroyed { get; private set; }

    /// <summary>The current state; null before <see cref="Start{TState}"/>.</summary>
    public FsmState<T>? CurrentState { get; private set; }

    /// <inheritdoc />
    public float CurrentStateTime { get; private set; }

    /// <summary>Enters the first state.</summary>
    public void Start<TState>() where TState : FsmState<T> => Start(typeof(TState));

    /// <exception cref="InvalidOperationException">Already running or destroyed.</exception>
    /// <exception cref="ArgumentException">The machine has no state of that type.</exception>
    public void Start(Type stateType)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"Machine '{Name}' is destroyed.");
        if (IsRunning)
            throw new InvalidOperationException($"Machine '{Name}' is already running.");
        var state = Require(stateType);
        CurrentStateTime = 0;
        CurrentState = state;
        state.OnEnter(this);
    }

    /// <summary>Whether the machine has a state of TState.</summary>
    public bool HasState<TState>() where TState : FsmState<T> => _states.ContainsKey(typeof(TState));

    /// <summary>The machine's state of TState, or null.</summary>
    public TState? GetState<TState>() where TState : FsmState<T> =>
        _states.TryGetValue(typeof(TState), out var state) ? (TState)state : null;

    /// <summary>Whether a data slot of that name is set.</summary>
    public bool HasData(string name) => _data.ContainsKey(name);

    /// <summary>Sets the named data slot.</summary>
    public void SetData<TData>(string name, TData value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _data[name] = value;
    }

    /// <summary>The named slot's value, or <paramref name="fallback"/> when unset or of another type.</summary>
    public TData GetData<TData>(string name, TData fallback = default!) =>
        _data.TryGetValue(name, out var value) && value is TData typed ? typed : fallback;

    /// <summary>Reads the named slot when it holds a TData.</summary>
    public bool TryGetData<TData>(string name, out TData value)
    {
        if (_data.TryGetValue(name, out var raw) && raw is TData typed)
        {
            value = typed;
            return true;
        }
        value = default!;
        return false;
    }

    /// <summary>Clears the named slot; false when it was not set.</summary>
    public bool RemoveData(string name) => _data.Remove(name);

    /// <inheritdoc />
    public void Update(float elapsedSeconds, float realElapsedSeconds)
    {
        if (CurrentState is null)
            return;
        CurrentStateTime += elapsedSeconds;
        CurrentState.OnUpdate(this, elapsedSeconds, realElapsedSeconds);
    }

    /// <inheritdoc />
    public void Shutdown()
    {
        if (IsDestroyed)
            return;
        CurrentState?.OnLeave(this, true);
        foreach (var state in _states.Values)
            state.OnDestroy(this);
        CurrentState = null;
        CurrentStateTime = 0;
        _data.Clear();
        IsDestroyed = true;
    }

    internal void ChangeState(Type stateType)
    {
        if (CurrentState is null)
            throw new InvalidOperationException($"Machine '{Name}' is not running.");
        var next = Require(stateType);
        CurrentState.OnLeave(this, false);
        CurrentStateTime = 0;
        CurrentState = next;
        next.OnEnter(this);
    }

    private FsmState<T> Require(Type stateType) =>
        _states.TryGetValue(stateType, out var state)
            ? state
            : throw new ArgumentException($"Machine '{Name}' has no state {stateType.Name}.", nameof(stateType));
}

namespace Swarmfall.Engine.Wiring;

/// <summary>
/// A static member's value, held by the current <see cref="HostScope"/> rather than by the process:
/// each host starts from the initial value (or what the scope around it set) and leaves nothing behind.
/// </summary>
public sealed class HostState<T>
{
    private readonly int _index = HostScope.NextStateIndex();
    private readonly Func<T>? _initial;
    private readonly bool _isOwned;
    private readonly Lock _createGate = new();

    /// <summary>A state that reads as <c>default</c> until set.</summary>
    public HostState()
    {
    }

    /// <summary>A state each scope fills from <paramref name="initial"/> on its first read.</summary>
    /// <param name="isOwned">The scope disposes what it made this way when it ends.</param>
    public HostState(Func<T> initial, bool isOwned = false)
    {
        ArgumentNullException.ThrowIfNull(initial);
        _initial = initial;
        _isOwned = isOwned;
    }

    public T Value
    {
        get
        {
            var scope = HostScope.Current;
            if (scope.Find<T>(_index) is { } box)
                return box.Value;
            if (_initial is null)
                return default!;
            lock (_createGate)
            {
                if (scope.Find<T>(_index) is { } made)
                    return made.Value;
                var value = _initial();
                scope.BoxFor<T>(_index).Value = value;
                if (_isOwned && value is IDisposable service)
                    scope.Own(service);
                return value;
            }
        }
        set
        {
            var box = HostScope.Current.BoxFor<T>(_index);
            box.Value = value;
            box.IsSet = true;
        }
    }

    /// <summary>True when the current scope or one around it holds a value.</summary>
    public bool HasValue => HostScope.Current.Find<T>(_index) is not null;

    /// <summary>Forgets the current scope's value: reads see the enclosing scope's, or the initial value again.</summary>
    public void Reset() => HostScope.Current.Unset(_index);
}

/// <summary>One scope's value of a state; boxed once so setting a value type every frame allocates nothing.</summary>
internal sealed class HostBox<T>
{
    public T Value = default!;

    /// <summary>Set on purpose, rather than made by the state's initial value on first read.</summary>
    public bool IsSet;
}

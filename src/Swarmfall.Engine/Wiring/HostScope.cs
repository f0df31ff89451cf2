namespace Swarmfall.Engine.Wiring;

/// <summary>
/// What one host owns: the value of every <see cref="HostState{T}"/> set while it is current, and
/// the services it disposes, last made first, when it ends. Scopes nest; a value a scope never set
/// is read from the scope it was begun in, so what the program (or a test) sets before making a host
/// reaches that host, and nothing a host sets outlives it.
/// </summary>
/// <remarks>
/// The current scope follows the flow of execution (threads, tasks and awaits started under it), so
/// two hosts on two flows don't see each other's state.
/// </remarks>
public sealed class HostScope : IDisposable
{
    private static readonly AsyncLocal<HostScope?> _current = new();
    private static int _stateCount;

    private readonly Lock _gate = new();
    private readonly List<IDisposable> _owned = [];
    private object?[] _values = [];
    private bool _isDisposed;

    private HostScope(HostScope? parent, string name, bool isHost)
    {
        Parent = parent;
        Name = name;
        IsHost = isHost;
    }

    /// <summary>The scope of everything outside a host: the program's settings and the tests' stand-ins.</summary>
    public static HostScope Root { get; } = new(null, "root", isHost: false);

    public static HostScope Current => _current.Value ?? Root;

    public HostScope? Parent { get; }

    public string Name { get; }

    /// <summary>True for a host's own scope; an engine made inside a host shares it.</summary>
    public bool IsHost { get; }

    public bool IsDisposed => _isDisposed;

    /// <summary>Starts a scope inside the current one and makes it current on this flow.</summary>
    public static HostScope Begin(string name, bool isHost = false)
    {
        var scope = new HostScope(Current, name, isHost);
        _current.Value = scope;
        return scope;
    }

    /// <summary>Disposes the service when the scope ends, after everything owned later.</summary>
    public T Own<T>(T service)
        where T : IDisposable
    {
        ArgumentNullException.ThrowIfNull(service);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_isDisposed, this);
            _owned.Add(service);
        }
        return service;
    }

    internal static int NextStateIndex() => Interlocked.Increment(ref _stateCount) - 1;

    /// <summary>
    /// The box holding the state in this scope or the nearest scope around it that has it. What
    /// the root made for itself on first use (a manager, a cache, touched outside any host) is left
    /// out: every host makes its own, so no host inherits the leftovers of code that ran before it.
    /// </summary>
    internal HostBox<T>? Find<T>(int index)
    {
        for (var scope = this; scope is not null; scope = scope.Parent)
        {
            var values = Volatile.Read(ref scope._values);
            if (index < values.Length && values[index] is HostBox<T> box && (box.IsSet || scope == this || scope != Root))
                return box;
        }
        return null;
    }

    /// <summary>This scope's own box for the state, made on first use.</summary>
    internal HostBox<T> BoxFor<T>(int index)
    {
        var values = Volatile.Read(ref _values);
        if (index < values.Length && values[index] is HostBox<T> box)
            return box;
        lock (_gate)
        {
            values = _values;
            if (index < values.Length && values[index] is HostBox<T> made)
                return made;
            if (index >= values.Length)
            {
                var grown = new object?[Math.Max(index + 1, Math.Max(16, values.Length * 2))];
                Array.Copy(values, grown, values.Length);
                values = grown;
            }
            var created = new HostBox<T>();
            values[index] = created;
            Volatile.Write(ref _values, values);
            return created;
        }
    }

    internal void Unset(int index)
    {
        lock (_gate)
        {
            if (index < _values.Length)
                _values[index] = null;
        }
    }

    /// <summary>Disposes what the scope owns, last first, drops its values, and makes its parent current again.</summary>
    public void Dispose()
    {
        IDisposable[] owned;
        lock (_gate)
        {
            if (_isDisposed)
                return;
            _isDisposed = true;
            owned = [.. _owned];
            _owned.Clear();
        }
        List<Exception>? failures = null;
        for (int i = owned.Length - 1; i >= 0; i--)
        {
            try
            {
                owned[i].Dispose();
            }
            catch (Exception e)
            {
                (failures ??= []).Add(e);
            }
        }
        // Late readers on other threads (a worker finishing its job) see the parent's values.
        lock (_gate)
            _values = [];
        if (ReferenceEquals(_current.Value, this))
        {
            var parent = Parent;
            while (parent is { _isDisposed: true })
                parent = parent.Parent;
            _current.Value = ReferenceEquals(parent, Root) ? null : parent;
        }
        if (failures is not null)
            throw new AggregateException($"Ending the {Name} scope", failures);
    }
}

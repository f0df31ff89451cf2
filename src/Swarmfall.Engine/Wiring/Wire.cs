namespace Swarmfall.Engine.Wiring;

/// <summary>
/// A dependency the composition root installs. It has no stand-in: read before it is set, it throws
/// naming itself, so a missing wire is loud where it is used rather than silently doing nothing.
/// </summary>
public sealed class Wire<T>(string name) : IWire
    where T : class
{
    // Installed per host: a host's wiring ends with it, and tests' stand-ins set outside any host reach every host.
    private readonly HostState<T?> _value = new();

    public string Name { get; } = name;

    public bool IsSet => _value.Value is not null;

    /// <exception cref="WireNotSetException">Nothing was installed.</exception>
    public T Value
    {
        get => _value.Value ?? throw new WireNotSetException(Name);
        set => _value.Value = value ?? throw new ArgumentNullException(nameof(value), $"{Name} cannot be set to nothing; clear it instead.");
    }

    public void Clear() => _value.Value = null;
}

namespace Swarmfall.Engine.Wiring;

/// <summary>
/// A dependency the composition root installs. It has no stand-in: read before it is set, it throws
/// naming itself, so a missing wire is loud where it is used rather than silently doing nothing.
/// </summary>
public sealed class Slot<T>(string name) : ISlot
    where T : class
{
    private T? _value;

    public string Name { get; } = name;

    public bool IsSet => _value is not null;

    /// <exception cref="SlotNotSetException">Nothing was installed.</exception>
    public T Value
    {
        get => _value ?? throw new SlotNotSetException(Name);
        set => _value = value ?? throw new ArgumentNullException(nameof(value), $"{Name} cannot be set to nothing; clear it instead.");
    }

    public void Clear() => _value = null;
}

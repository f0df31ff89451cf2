namespace Swarmfall.Engine.Wiring;

/// <summary>A dependency the composition root installs, seen without its type.</summary>
public interface IWire
{
    string Name { get; }

    bool IsSet { get; }

    void Clear();
}

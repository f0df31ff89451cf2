namespace Swarmfall.Engine.Wiring;

/// <summary>A slot was read before the composition root installed it.</summary>
public sealed class WireNotSetException(string slotName)
    : InvalidOperationException($"{slotName} is not set: the composition root installs it, a test installs its stand-in.")
{
    public string SlotName { get; } = slotName;
}

namespace Swarmfall.Engine.Wiring;

/// <summary>A slot was read before the composition root installed it.</summary>
public sealed class SlotNotSetException(string slotName)
    : InvalidOperationException($"{slotName} is not set: the composition root installs it, a test installs its stand-in.")
{
    public string SlotName { get; } = slotName;
}

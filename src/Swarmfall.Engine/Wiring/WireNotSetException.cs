namespace Swarmfall.Engine.Wiring;

/// <summary>A wire was read before the composition root installed it.</summary>
public sealed class WireNotSetException(string wireName)
    : InvalidOperationException($"{wireName} is not set: the composition root installs it, a test installs its stand-in.")
{
    public string WireName { get; } = wireName;
}

namespace Swarmfall.Server.Tests;

/// <summary>The client's network layer is process-wide; its tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class NetCollection
{
    public const string Name = "Net";
}

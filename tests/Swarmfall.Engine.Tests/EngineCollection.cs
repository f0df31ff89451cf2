namespace Swarmfall.Engine.Tests;

/// <summary>Tests that run an engine host: only one host may run at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineCollection
{
    public const string Name = "Engine host";
}

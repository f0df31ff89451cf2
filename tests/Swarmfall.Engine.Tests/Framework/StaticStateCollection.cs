namespace Swarmfall.Engine.Tests.Framework;

// The reference pool is process-wide; its tests must not run beside each other.
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticStateCollection
{
    public const string Name = "Framework static state";
}

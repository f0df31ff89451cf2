namespace Swarmfall.Desktop.Tests;

/// <summary>The game's singletons are process-wide: tests that start a game host run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameHostCollection
{
    public const string Name = "GameHost";
}

namespace Swarmfall.Game.Tests;

/// <summary>Tests that run a host or touch the game's singletons; never in parallel.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "Game host";
}

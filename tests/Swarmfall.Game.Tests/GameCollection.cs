namespace Swarmfall.Game.Tests;

/// <summary>
/// Tests that run a host or touch the game's singletons. A host touches process-wide state too
/// (the configuration tables, every singleton), so they share that one collection.
/// </summary>
public static class GameCollection
{
    public const string Name = ProcessWideState.Name;
}

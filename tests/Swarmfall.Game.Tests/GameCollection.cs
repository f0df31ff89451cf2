namespace Swarmfall.Game.Tests;

/// <summary>Host tests share the one collection of tests that touch process-wide state.</summary>
public static class GameCollection
{
    public const string Name = ProcessWideState.Name;
}

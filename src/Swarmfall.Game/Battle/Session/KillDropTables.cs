namespace Swarmfall.Game.Battle.Session;

/// <summary>The kill-count threshold tables a drop plan draws from, one per kind of planned drop.</summary>
public sealed record KillDropTables(
    IReadOnlyList<int> GivenThresholds,
    IReadOnlyList<int> SecondThresholds,
    IReadOnlyList<int> FirstThresholds,
    IReadOnlyList<int> ThirdThresholds);

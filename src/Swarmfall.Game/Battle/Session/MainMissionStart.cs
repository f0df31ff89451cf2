namespace Swarmfall.Game.Battle.Session;

/// <summary>What the player's progress gives a main-mission run: the mission and the inputs of its drop plan.</summary>
public sealed record MainMissionStart(int MissionId, IReadOnlyList<int> GivenItems, int FirstCount, int SecondCount, int ThirdCount);

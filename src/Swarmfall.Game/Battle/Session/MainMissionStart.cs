namespace Swarmfall.Game.Battle.Session;

/// <summary>What the player's progress gives a main-mission run: the mission and the inputs of its drop plan.</summary>
public sealed record MainMissionStart(int MissionId, IReadOnlyList<int> GivenItems, int FirstCount, int SecondCount, int ThirdCount)
{
    /// <summary>Only the drops the hero's talents switched on: planned items, then the three counted groups.</summary>
    public MainMissionStart EnabledBy(bool planned, bool first, bool second, bool third) => new(
        MissionId, planned ? GivenItems : [], first ? FirstCount : 0, second ? SecondCount : 0, third ? ThirdCount : 0);
}

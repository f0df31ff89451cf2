namespace Swarmfall.Game.Battle.Session;

/// <summary>The values of a quit's "complete_mission" report that come from outside the battle world.</summary>
public sealed record QuitReport(
    string Type,
    int MissionId,
    string SessionId,
    int Gold,
    string Weapons,
    string Supplies,
    string Equipments,
    string Talents);

namespace Swarmfall.Game.Battle.Session;

/// <summary>What the hero's battle model records for the run's reports: hits, killing blows and revives.</summary>
public sealed class RunCombatRecord
{
    public int HitsTaken { get; set; }

    public int Resurrections { get; set; }

    public List<int> KillerEntityIds { get; } = [];

    public List<int> KillerWeaponIds { get; } = [];
}

namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Forced or rolled hit result of a bullet.</summary>
public enum HitKind
{
    None = 0,
    UnifiedNone = 1,
    Crit = 2,
    SuperCrit = 3,
    SecKill = 4,
}

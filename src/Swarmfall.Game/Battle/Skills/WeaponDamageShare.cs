namespace Swarmfall.Game.Battle.Skills;

/// <summary>One owned weapon line's damage and its share of the run's weapon damage.</summary>
public record struct WeaponDamageShare(int WeaponId, float Share, long Damage);

using System.Numerics;

namespace Swarmfall.Game.Battle.World;

/// <summary>The hero's battle model as the entity systems use it; main thread only.</summary>
public interface IBattleHero
{
    /// <summary>The hero's view index; a bullet target with this id is the hero.</summary>
    int ViewIndex { get; }

    Vector3 Position { get; }

    float Radius { get; }

    /// <summary>Damage intake; the hero decides about grace, shields and death.</summary>
    void TakeHit(int amount, int sourceId, DamageSource source, int weaponIndex);
}

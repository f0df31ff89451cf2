using System.Numerics;
using Swarmfall.Game.Battle.World;

namespace Swarmfall.Game.Battle.Session;

/// <summary>The hero's battle model and stat sheet as the default world's systems call them.</summary>
public sealed class CombatantSystemsBridge(PlayerCombatant hero, IHeroStats stats) : IBattleHero, IBattleStatSheet
{
    public int ViewIndex => hero.ViewIndex;

    public Vector3 Position => hero.Position;

    public float Radius => hero.HeroRadius;

    public void TakeHit(int amount, int sourceId, DamageSource source, int weaponIndex) => hero.TakeHit(amount, sourceId, source, weaponIndex);

    public float Get(int attributeId) => stats.Get(attributeId);
}

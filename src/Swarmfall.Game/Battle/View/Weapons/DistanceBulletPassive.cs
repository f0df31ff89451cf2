namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>Bullets from the hero at each distance step.</summary>
public sealed class DistanceBulletPassive : DistancePassive
{
    protected override void OnDistanceReached() => FireThroughLauncher(Row.ProjectileCount, IntParam("BulletId"), Host.Hero.Position);
}

using Swarmfall.Game.Battle.World;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>A bullet from the hero when hurt (shield hits too), then a "CdTime" cooldown.</summary>
public sealed class CooldownBulletPassive : HeroHurtPassive
{
    private float _cooldownLeft;

    protected override void OnPlayerHurt(DamageSource source, float amount)
    {
        if (_cooldownLeft > 0)
            return;
        _cooldownLeft = FloatParam("CdTime");
        SpawnFromHero(IntParam("BulletId"), StatSheet);
    }

    protected override void OnTick(float dt)
    {
        if (_cooldownLeft > 0)
            _cooldownLeft -= dt;
    }
}

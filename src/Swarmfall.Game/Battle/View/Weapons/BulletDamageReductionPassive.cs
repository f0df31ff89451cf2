/*
 * Adds a bullet damage reduction on init and withdraws it once enough bullet hits have landed.
 * OnPlayerHurt counts those hits down, and a percent of 0 marks the bonus as spent.
 */
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Data.Stats;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>Bullet damage reduction from the start, used up by a number of bullet hits.</summary>
public sealed class BulletDamageReductionPassive : HeroHurtPassive
{
    private int _handle = NoHandle;
    private float _percent;

    public int HitsLeft { get; private set; }

    protected override void OnInit()
    {
        base.OnInit();
        _percent = FloatParam("ApReducePercentBullet");
        _handle = Add(AttributeIds.BulletDamageReduction, _percent);
        Apply();
        HitsLeft = IntParam("ApReduceTimesBullet");
    }

    protected override void OnRemove()
    {
        base.OnRemove();
        Remove(ref _handle);
        Apply();
    }

    protected override void OnPlayerHurt(DamageSource source, float amount)
    {
        // Other damage sources do not use up hits.
        if (source != DamageSource.Bullet || _percent <= 0)
            return;
        DebugLog("ApReduceTimesBullet: {0}", HitsLeft);
        HitsLeft--;
        // With a count of 2, the first hit leaves 1 and keeps the bonus; the second reaches 0 and
        // ends it.
        if (HitsLeft > 0)
            return;
        Remove(ref _handle);
        Apply();
        // Makes later hits return at the top, so the removal is not repeated.
        _percent = 0;
    }
}

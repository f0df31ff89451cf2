/*
 * Runs two independent timed buffs: a damage reduction started by being hurt and, when upgraded,
 * an attack rate started by a kill. Each event handler adds its attribute and keeps the handle,
 * and OnTick removes it when its time is over. The handle doubles as the state: anything but
 * NoHandle means the buff is running. Every add or remove is followed by Apply.
 */
using System.Numerics;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Data.Stats;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>A timed damage reduction when hurt; when upgraded, a timed attack rate on kills.</summary>
public sealed class DamageReductionPassive : PassiveBase
{
    private readonly Action<DamageSource, float> _onHurt;
    private readonly Action<int, int, Vector3> _onKilled;
    private int _reduction = NoHandle;
    private int _rate = NoHandle;
    private float _reductionElapsed;
    private float _rateElapsed;
    /// <summary>
    /// Remembered from OnInit so that OnRemove unsubscribes from kills exactly when OnInit
    /// subscribed.
    /// </summary>
    private bool _upgraded;

    public DamageReductionPassive()
    {
        _onHurt = OnHurt;
        _onKilled = OnKilled;
    }

    public bool IsReducing => _reduction != NoHandle;

    public bool IsRateActive => _rate != NoHandle;

    protected override void OnInit()
    {
        _upgraded = IsUpgraded;
        Host.BattleEvents.Hurt += _onHurt;
        if (_upgraded)
            Host.BattleEvents.MonsterKilled += _onKilled;
    }

    protected override void OnRemove()
    {
        Host.BattleEvents.Hurt -= _onHurt;
        if (_upgraded)
            Host.BattleEvents.MonsterKilled -= _onKilled;
    }

    protected override void OnTick(float dt)
    {
        if (IsReducing)
        {
            _reductionElapsed += dt;
            // The time must be exceeded, not just reached: with a duration of 2 and ticks of 0.5,
            // the buff ends on the fifth tick, at 2.5.
            if (_reductionElapsed > FloatParam("ApReducePercentDuration"))
            {
                Remove(ref _reduction);
                Host.SetDefenceEffect(false);
                Apply();
                _reductionElapsed = 0;
            }
        }
        // Checked apart from the reduction, so both buffs can run and end in the same tick.
        if (IsRateActive)
        {
            _rateElapsed += dt;
            if (_rateElapsed > FloatParam("ApRateDuration"))
            {
                _rateElapsed = 0;
                Remove(ref _rate);
                Apply();
            }
        }
    }

    private void OnHurt(DamageSource source, float amount)
    {
        // A hit while the buff runs neither stacks it nor restarts its time.
        if (IsReducing)
            return;
        _reductionElapsed = 0;
        Host.SetDefenceEffect(true);
        _reduction = Add(AttributeIds.DamageFinalRate, FloatParam("ApReducePercent"));
        Apply();
    }

    private void OnKilled(int monsterId, int tag, Vector3 position)
    {
        // Kills during the buff are ignored in the same way, so it has to run out before a kill
        // can start it again.
        if (IsRateActive)
            return;
        _rateElapsed = 0;
        _rate = Add(AttributeIds.AttackFactor, FloatParam("ApRate"));
        Apply();
    }
}

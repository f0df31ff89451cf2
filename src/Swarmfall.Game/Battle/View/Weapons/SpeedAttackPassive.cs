/*
 * Re-evaluates the hero's health ratio on every HpChanged event and adds or withdraws modifiers to
 * match. The handles themselves are the state: NoHandle means not applied, which keeps repeated
 * events from stacking a bonus.
 */
using Swarmfall.Game.Data.Stats;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>Move speed (and final damage when upgraded) while the hero holds at least half its health.</summary>
public sealed class SpeedAttackPassive : PassiveBase
{
    public const float HealthyRatio = 0.5f;

    private readonly Action _onHpChanged;
    private int _speed = NoHandle;
    private int _damage = NoHandle;

    public SpeedAttackPassive()
    {
        _onHpChanged = Evaluate;
    }

    public bool IsActive => _speed != NoHandle;

    protected override void OnInit()
    {
        Host.BattleEvents.HpChanged += _onHpChanged;
        // Evaluated at once, so a hero already healthy gets the bonus without waiting for a health
        // change.
        Evaluate();
    }

    protected override void OnRemove()
    {
        Withdraw();
        Host.BattleEvents.HpChanged -= _onHpChanged;
    }

    private void Evaluate()
    {
        if (Host.HpRatio < HealthyRatio)
        {
            Withdraw();
            return;
        }
        if (_speed == NoHandle)
            _speed = Add(AttributeIds.MoveSpeedFactor, 1 + FloatParam("MoveSpeedRate"));
        // Checked apart from the speed handle, so either bonus can be added while the other is
        // already held.
        if (IsUpgraded && _damage == NoHandle)
            _damage = Add(AttributeIds.FinalAttack, FloatParam("ApFinalPercent"));
        Apply();
    }

    private void Withdraw()
    {
        // Further hits below half health return here and cause no sheet rebuild.
        if (_speed == NoHandle && _damage == NoHandle)
            return;
        Remove(ref _speed);
        Remove(ref _damage);
        Apply();
    }
}

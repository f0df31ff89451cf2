/*
 * Runs two separate budgets that start at the same number: ShieldsLeft is spent on elite kills,
 * BulletsLeft on consumed shields. The buff holds three modifiers by handle from OnShieldConsumed
 * until OnTick has counted out its duration.
 */
using Swarmfall.Game.Data.Stats;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>
/// Elite kills give shields; each lost shield fires a volley and, when upgraded, starts a timed
/// buff. Both are limited to "MaxTriggerCount".
/// </summary>
public sealed class TriggerBuffPassive : ValuePassive
{
    private readonly Action<int> _onShieldConsumed;
    private int _cooldown = NoHandle;
    private int _attack = NoHandle;
    private int _speed = NoHandle;
    private float _elapsed;

    public TriggerBuffPassive()
    {
        _onShieldConsumed = OnShieldConsumed;
    }

    public int ShieldsLeft { get; private set; }

    public int BulletsLeft { get; private set; }

    public bool IsBuffActive { get; private set; }

    protected override void OnInit()
    {
        base.OnInit();
        ShieldsLeft = BulletsLeft = IntParam("MaxTriggerCount");
        Host.BattleEvents.ShieldConsumed += _onShieldConsumed;
    }

    protected override void OnRemove()
    {
        base.OnRemove();
        Host.BattleEvents.ShieldConsumed -= _onShieldConsumed;
    }

    protected override void OnEliteKills(IReadOnlyList<KillReport> reports)
    {
        // One call covers all elites killed in a report, so several at once cost and give a single
        // shield.
        if (ShieldsLeft <= 0)
            return;
        ShieldsLeft--;
        Host.AddShields(1);
    }

    protected override void OnPlayerHurt()
    {
    }

    protected override void OnTick(float dt)
    {
        if (!IsBuffActive)
            return;
        _elapsed += dt;
        if (_elapsed < FloatParam("BuffDuration"))
            return;
        Remove(ref _cooldown);
        Remove(ref _attack);
        Remove(ref _speed);
        Apply();
        IsBuffActive = false;
    }

    private void OnShieldConsumed(int shieldsLeft)
    {
        // The event does not tell where a shield came from, so any consumed shield spends a
        // volley. With a limit of 3, the fourth fires nothing.
        if (BulletsLeft < 1)
            return;
        FireThroughLauncher(Stats.Count, IntParam("BulletId"), Host.Hero.Position);
        BulletsLeft--;
        // A shield lost during the buff still fires its volley but neither extends nor stacks the
        // buff.
        if (!IsUpgraded || IsBuffActive)
            return;
        _elapsed = 0;
        _cooldown = Add(AttributeIds.CooldownFactor, FloatParam("CdRate"));
        _attack = Add(AttributeIds.AttackFactor, FloatParam("ApRate"));
        _speed = Add(AttributeIds.MoveSpeedFactor, FloatParam("SpeedRate"));
        Apply();
        IsBuffActive = true;
    }
}

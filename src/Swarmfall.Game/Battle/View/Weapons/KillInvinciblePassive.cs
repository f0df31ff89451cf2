using Swarmfall.Game.Battle.World;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>
/// Invincibility when hurt, then a cooldown that kills shorten when upgraded. Shield hits never
/// trigger it.
/// </summary>
public sealed class KillInvinciblePassive : KillCountPassive
{
    private readonly Action<DamageSource, float> _onHurt;
    private bool _upgraded;
    private bool _triggered;

    public KillInvinciblePassive()
    {
        _onHurt = OnHurt;
    }

    public float Cooldown { get; private set; }

    public float Timer { get; private set; }

    protected override void OnInit()
    {
        base.OnInit();
        Host.BattleEvents.Hurt += _onHurt;
        Cooldown = FloatParam("CdTime");
        Timer = Cooldown;
        _upgraded = PresentFlag("Upgrade");
    }

    protected override void OnRemove()
    {
        base.OnRemove();
        Host.BattleEvents.Hurt -= _onHurt;
    }

    // After a trigger the timer restarts once both the cooldown and the invincibility have run.
    protected override void OnTick(float dt)
    {
        Timer += dt;
        if (_triggered && Timer >= Cooldown && Timer >= FloatParam("InvincibleTime"))
            Timer = 0;
    }

    protected override void OnKillStep()
    {
        if (_upgraded)
            Cooldown = MathF.Max(0, Cooldown - Value);
    }

    private void OnHurt(DamageSource source, float amount)
    {
        if (amount <= 0 || Timer < Cooldown)
            return;
        Timer = 0;
        Host.MakeInvincible(FloatParam("InvincibleTime"));
        _triggered = true;
    }
}

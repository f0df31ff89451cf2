using Swarmfall.Game.Data.Stats;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>One revive per run at "ReviveHpPercent"; when upgraded, a revive also raises attack and speed for the battle.</summary>
public sealed class RevivePassive : PassiveBase
{
    /// <summary>After the dying step, before the paid revive offer.</summary>
    public const int Priority = 9900;

    private readonly Action _onRevived;
    private bool _upgraded;

    public RevivePassive()
    {
        _onRevived = OnRevived;
    }

    public bool IsArmed { get; private set; }

    protected override void OnInit()
    {
        if (Host.IsRevivePassiveUsed(Id))
            return;
        Host.ArmRevive(FloatParam("ReviveHpPercent"));
        _upgraded = PresentFlag("Upgrade");
        Host.BattleEvents.Revived += _onRevived;
        IsArmed = true;
    }

    // A revive step already queued stays queued.
    protected override void OnRemove()
    {
        if (IsArmed)
            Host.BattleEvents.Revived -= _onRevived;
    }

    private void OnRevived()
    {
        if (_upgraded)
        {
            Add(AttributeIds.AttackFactor, FloatParam("ReviveApRate"));
            Add(AttributeIds.MoveSpeedFactor, FloatParam("ReviveMoveSpeedRate"));
            Apply();
        }
        Host.RecordRevivePassiveUsed(Id);
    }
}

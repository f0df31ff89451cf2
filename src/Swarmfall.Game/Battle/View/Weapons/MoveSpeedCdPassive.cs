/*
 * Holds modifiers on the hero's sheet between two events: an elite kill adds them and a hurt takes
 * them off, each followed by one Apply. IsActive guards both ways, so further kills do not stack
 * the bonus.
 */
using Swarmfall.Game.Data.Stats;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>An elite or boss kill speeds the hero (and its cooldowns when upgraded) until hurt.</summary>
public sealed class MoveSpeedCdPassive : ValuePassive
{
    private int _speed = NoHandle;
    private int _cooldown = NoHandle;

    public bool IsActive { get; private set; }

    protected override void OnEliteKills(IReadOnlyList<KillReport> reports)
    {
        if (IsActive)
            return;
        _speed = Add(AttributeIds.MoveSpeedFactor, 1 + FloatParam("MoveSpeedRate"));
        if (IsUpgraded)
            _cooldown = Add(AttributeIds.CooldownFactor, FloatParam("CdTimeRate"));
        Apply();
        Host.SetBuffAura(true);
        IsActive = true;
    }

    protected override void OnPlayerHurt()
    {
        if (!IsActive)
            return;
        Remove(ref _speed);
        // Without the upgrade this handle is still NoHandle, and Remove leaves the sheet alone.
        Remove(ref _cooldown);
        Apply();
        Host.SetBuffAura(false);
        IsActive = false;
    }
}

using Swarmfall.Game.Data.Stats;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>An elite or boss kill gives a buff that lasts until the hero is hurt.</summary>
public class CountPassive2 : ValuePassive
{
    private int _handle = NoHandle;

    public bool IsActive { get; private set; }

    /// <summary>The attribute the buff raises by "Value": health regeneration here.</summary>
    protected virtual int AttributeId => AttributeIds.Regen;

    protected override void OnEliteKills(IReadOnlyList<KillReport> reports)
    {
        if (IsActive)
            return;
        IsActive = true;
        _handle = Add(AttributeId, Value);
        Apply();
        Host.SetBuffAura(true);
    }

    protected override void OnPlayerHurt()
    {
        if (!IsActive)
            return;
        IsActive = false;
        Remove(ref _handle);
        Apply();
        Host.SetBuffAura(false);
    }
}

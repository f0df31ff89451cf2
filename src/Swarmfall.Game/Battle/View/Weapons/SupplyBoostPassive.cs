/*
 * Adds extra modifiers worth a share of what certain supplies give, on top of the supplies' own.
 * Each SuppliesChanged event compares the first and last ids with the ones already boosted, and
 * Reboost swaps the modifiers of a slot only when its id differs. The handles of the two slots are
 * kept apart, so one can change without touching the other.
 */
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data.Stats;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>A share of the first supply's attributes, and when upgraded of the sixth or later last one.</summary>
public sealed class SupplyBoostPassive : PassiveBase
{
    /// <summary>The last supply is boosted only past this many.</summary>
    public const int LastBoostAfter = 5;

    private readonly Action _onSuppliesChanged;
    private readonly List<int> _first = [];
    private readonly List<int> _last = [];

    public SupplyBoostPassive()
    {
        _onSuppliesChanged = OnSuppliesChanged;
    }

    public int FirstId { get; private set; }

    public int LastId { get; private set; }

    protected override void OnInit() => Host.BattleEvents.SuppliesChanged += _onSuppliesChanged;

    protected override void OnRemove()
    {
        Host.BattleEvents.SuppliesChanged -= _onSuppliesChanged;
        // A zero id only takes the modifiers away and returns before Apply, so one Apply below
        // covers both slots.
        Reboost(_first, 0, 0);
        Reboost(_last, 0, 0);
        Apply();
    }

    private void OnSuppliesChanged()
    {
        var ids = Host.SupplyIdsInOrder;
        if (ids.Count == 0)
            return;
        if (ids[0] != FirstId)
        {
            FirstId = ids[0];
            Reboost(_first, FirstId, FloatParam("FirstValuePercent"));
        }
        if (IsUpgraded && ids.Count > LastBoostAfter && ids[^1] != LastId)
        {
            LastId = ids[^1];
            Reboost(_last, LastId, FloatParam("LastValuePercent"));
        }
    }

    /// <summary>
    /// The share multiplies the parameter directly: an attribute of 10 with a share of 0.2 adds 2.
    /// </summary>
    private void Reboost(List<int> handles, int supplyId, float share)
    {
        foreach (int handle in handles)
            AttributeTables.RemoveModifier(handle);
        handles.Clear();
        if (supplyId < 1 || share <= 0)
            return;
        var parameters = Host.SupplyParameters(supplyId);
        if (parameters is not null)
        {
            foreach (var (name, _) in parameters)
            {
                if (PlayerStatSheet.TryGetAttributeId(name, out int id))
                    handles.Add(Add(id, GameHelpers.GetJsonFloat(parameters, name, 0f) * share));
            }
        }
        // Runs even when the supply has no parameters, so the removals above still take effect.
        Apply();
    }
}

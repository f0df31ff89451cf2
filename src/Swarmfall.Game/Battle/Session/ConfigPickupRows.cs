using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;

namespace Swarmfall.Game.Battle.Session;

/// <summary>The pickup rows of the battle item table, each converted once per id.</summary>
public sealed class ConfigPickupRows
{
    private readonly Dictionary<int, PickupRowInfo?> _rows = [];

    /// <summary>The pickup of an item id, or null when the table has no row for it.</summary>
    public PickupRowInfo? Find(int itemId)
    {
        if (_rows.TryGetValue(itemId, out var cached))
            return cached;
        var info = !ConfigQuery.TryGetRow<BattleItemTable, Config.Rows.BattleItemRow>(ConfigDatabase.GetTable<BattleItemTable>(), itemId, out var row) ? null : new PickupRowInfo(row.Id, row.Kind)
        {
            TrailId = row.TrailId,
            Value = row.Value,
            Extra = row.Extra,
            Layer = row.Layer,
            IndicatorKind = row.IndicatorKind,
            MaterialIndex = row.MaterialIndex,
            MeshIndex = row.MeshIndex,
            Scale = row.Scale > 0 ? row.Scale : 1f,
            SoundId = row.SoundId,
            Amount = row.Amount,
            BaseGold = row.BaseGold,
        };
        _rows[itemId] = info;
        return info;
    }
}

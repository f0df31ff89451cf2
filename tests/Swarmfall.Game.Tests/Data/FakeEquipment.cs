/*
 * Gives tests an equipment manager that touches no database and records what it is asked to do.
 * Worn exposes the list a test fills, while grants and alert refreshes are kept for later checks.
 */
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Player;

namespace Swarmfall.Game.Tests.Data;

/// <summary>Worn pieces set by the test; granted pieces are listed.</summary>
internal sealed class FakeEquipment : IEquipmentManager
{
    public List<WornPiece> WornPieces { get; } = [];

    public List<(int ItemId, int Count, string Reason)> Granted { get; } = [];

    public int AlertRefreshes { get; private set; }

    public IReadOnlyList<WornPiece> Worn => WornPieces;

    public void Init()
    {
    }

    public void AddFromReward(ItemRow row, string reason, int count) => Granted.Add((row.Id, count, reason));

    /// <summary>
    /// Writes nothing to the database; the grant is listed only when the staged change is applied.
    /// </summary>
    public StagedChange? StageReward(ItemRow row, string reason, int count) => new(_ => { }, () => AddFromReward(row, reason, count));

    public void RefreshUpgradeAlerts(int part) => AlertRefreshes++;

    public void RecomputeTotals()
    {
    }
}

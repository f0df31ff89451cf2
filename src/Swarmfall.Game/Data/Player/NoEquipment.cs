using Swarmfall.Game.Config.Rows;

namespace Swarmfall.Game.Data.Player;

/// <summary>Nothing owned and nothing worn; stands until the equipment feature takes over. Granted pieces are reported, not kept.</summary>
public sealed class NoEquipment : IEquipmentManager
{
    public IReadOnlyList<WornPiece> Worn => [];

    public void Init()
    {
    }

    public void AddFromReward(ItemRow row, string reason, int count) =>
        DataLog.Warn($"equipment item {row.Id} x{count} ({reason}) has no owner yet and is not kept");

    public void RefreshUpgradeAlerts(int part)
    {
    }

    public void RecomputeTotals()
    {
    }
}

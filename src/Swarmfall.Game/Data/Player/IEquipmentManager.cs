using Swarmfall.Game.Config.Rows;

namespace Swarmfall.Game.Data.Player;

/// <summary>Owned and worn equipment as player data uses it; the equipment feature implements it.</summary>
public interface IEquipmentManager
{
    /// <summary>Hands the manager the player's coins and attribute build; called once the data is assembled.</summary>
    void Connect(PlayerData data)
    {
    }

    void Init();

    /// <summary>An equipment piece or upgrade scroll granted as a reward.</summary>
    void AddFromReward(ItemRow row, string reason, int count);

    /// <summary>The same grant staged for another store's transaction; none when it cannot be kept.</summary>
    StagedChange? StageReward(ItemRow row, string reason, int count);

    /// <summary>Re-checks the upgrade alerts of the worn pieces of a part, −1 for all.</summary>
    void RefreshUpgradeAlerts(int part);

    /// <summary>Rebuilds the hero's total attributes.</summary>
    void RecomputeTotals();

    /// <summary>The worn pieces by part, in part order.</summary>
    IReadOnlyList<WornPiece> Worn { get; }
}

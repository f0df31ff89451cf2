using Swarmfall.Game.Config.Rows;

namespace Swarmfall.Game.Meta.Equipment;

/// <summary>How far the coins and scrolls held raise a piece; a flag is set only when not one level is affordable.</summary>
public sealed class QuickUpgradePlan
{
    public int Levels { get; set; }

    /// <summary>Not even the first level is affordable in coins.</summary>
    public bool CoinsShort { get; set; }

    /// <summary>The first level is affordable in coins but not in scrolls.</summary>
    public bool ScrollsShort { get; set; }

    /// <summary>The row of the highest affordable level; empty when none.</summary>
    public EquipmentLevelRow TargetRow { get; set; }
}

namespace Swarmfall.Game.Meta.EquipmentPage;

/// <summary>The outcome of a chest purchase; every outcome but <see cref="Drawn"/> took and granted nothing.</summary>
public enum ChestDrawResult
{
    Drawn,
    NotEnoughKeys,
    NotEnoughGems,
    AdUnavailable,
    /// <summary>The chest's tables cannot produce a piece (no draw ranges, a drop that is no equipment).</summary>
    BadTable,
    /// <summary>The stored counters could not be read, or the draw could not be saved.</summary>
    SaveFailed,
}

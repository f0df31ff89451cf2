/*
 * Tells listeners that a piece was reset to level 1. The manager's Downgrade creates it once the
 * save is committed and Level is already 1, and fires it ahead of EquipmentLevelChangedEventArgs.
 */
using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.Framework.Pooling;

namespace Swarmfall.Game.Meta.Equipment;

/// <summary>A piece went back to level 1; fired just before its level change.</summary>
public sealed class EquipmentDowngradedEventArgs : GameEventArgs
{
    public static readonly int EventId = typeof(EquipmentDowngradedEventArgs).GetHashCode();

    public override int Id => EventId;

    public EquipmentItem? Item { get; private set; }

    public static EquipmentDowngradedEventArgs Create(EquipmentItem item)
    {
        var e = ReferencePool.Acquire<EquipmentDowngradedEventArgs>();
        e.Item = item;
        return e;
    }

    /// <summary>
    /// Drops the piece so that a pooled instance does not hold it.
    /// </summary>
    public override void Clear()
    {
        Item = null;
    }
}

/*
 * Reports a finished merge through a pooled event: Create takes an instance from the ReferencePool
 * and fills it through the inherited Set, so callers obtain instances from Create rather than with
 * new.
 */
using Swarmfall.Engine.Framework.Pooling;

namespace Swarmfall.Game.Meta.Equipment;

/// <summary>One main piece merged: `Consumed` are the materials, `Results` the raised piece.</summary>
public sealed class EquipmentListChangedEventArgs : EquipmentMergeEventArgs
{
    public static readonly int EventId = typeof(EquipmentListChangedEventArgs).GetHashCode();

    public override int Id => EventId;

    public static EquipmentListChangedEventArgs Create(IReadOnlyList<EquipmentItem> consumed, IReadOnlyList<EquipmentItem> results)
    {
        var e = ReferencePool.Acquire<EquipmentListChangedEventArgs>();
        e.Set(consumed, results);
        return e;
    }
}

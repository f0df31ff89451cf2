using Swarmfall.Engine.Framework.Pooling;

namespace Swarmfall.Game.Meta.Equipment;

/// <summary>A one-key merge finished: every material consumed and every piece raised.</summary>
public sealed class EquipmentOneKeyMergedEventArgs : EquipmentMergeEventArgs
{
    public static readonly int EventId = typeof(EquipmentOneKeyMergedEventArgs).GetHashCode();

    public override int Id => EventId;

    public static EquipmentOneKeyMergedEventArgs Create(IReadOnlyList<EquipmentItem> consumed, IReadOnlyList<EquipmentItem> results)
    {
        var e = ReferencePool.Acquire<EquipmentOneKeyMergedEventArgs>();
        e.Set(consumed, results);
        return e;
    }
}

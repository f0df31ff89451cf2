using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.Framework.Pooling;

namespace Swarmfall.Game.Meta.Equipment;

/// <summary>A piece rose or fell in level; `Scroll` is the stack that paid or got the refund.</summary>
public sealed class EquipmentLevelChangedEventArgs : GameEventArgs
{
    public static readonly int EventId = typeof(EquipmentLevelChangedEventArgs).GetHashCode();

    public override int Id => EventId;

    public EquipmentItem? Item { get; private set; }

    public EquipmentItem? Scroll { get; private set; }

    public static EquipmentLevelChangedEventArgs Create(EquipmentItem item, EquipmentItem? scroll)
    {
        var e = ReferencePool.Acquire<EquipmentLevelChangedEventArgs>();
        e.Item = item;
        e.Scroll = scroll;
        return e;
    }

    public override void Clear()
    {
        Item = null;
        Scroll = null;
    }
}

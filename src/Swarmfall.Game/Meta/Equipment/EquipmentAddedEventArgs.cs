using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.Framework.Pooling;

namespace Swarmfall.Game.Meta.Equipment;

/// <summary>A piece or scrolls were stored and registered; `Stacked` when the scrolls went onto a stack already held.</summary>
public sealed class EquipmentAddedEventArgs : GameEventArgs
{
    public static readonly int EventId = typeof(EquipmentAddedEventArgs).GetHashCode();

    public override int Id => EventId;

    public EquipmentItem? Item { get; private set; }

    public bool Stacked { get; private set; }

    public static EquipmentAddedEventArgs Create(EquipmentItem item, bool stacked)
    {
        var e = ReferencePool.Acquire<EquipmentAddedEventArgs>();
        e.Item = item;
        e.Stacked = stacked;
        return e;
    }

    public override void Clear()
    {
        Item = null;
        Stacked = false;
    }
}

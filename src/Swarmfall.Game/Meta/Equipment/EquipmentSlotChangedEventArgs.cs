using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.Framework.Pooling;

namespace Swarmfall.Game.Meta.Equipment;

/// <summary>A piece was put on (replacing `TakenOff`, if any) or taken off.</summary>
public sealed class EquipmentSlotChangedEventArgs : GameEventArgs
{
    public static readonly int EventId = typeof(EquipmentSlotChangedEventArgs).GetHashCode();

    public override int Id => EventId;

    public EquipmentItem? PutOn { get; private set; }

    public EquipmentItem? TakenOff { get; private set; }

    public static EquipmentSlotChangedEventArgs Create(EquipmentItem? putOn, EquipmentItem? takenOff)
    {
        var e = ReferencePool.Acquire<EquipmentSlotChangedEventArgs>();
        e.PutOn = putOn;
        e.TakenOff = takenOff;
        return e;
    }

    public override void Clear()
    {
        PutOn = null;
        TakenOff = null;
    }
}

using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.Framework.Pooling;

namespace Swarmfall.Game.Meta.Equipment;

/// <summary>A merge result form closed.</summary>
public sealed class EquipmentMergeDoneEventArgs : GameEventArgs
{
    public static readonly int EventId = typeof(EquipmentMergeDoneEventArgs).GetHashCode();

    public override int Id => EventId;

    public static EquipmentMergeDoneEventArgs Create() => ReferencePool.Acquire<EquipmentMergeDoneEventArgs>();

    // No payload to reset.
    public override void Clear()
    {
    }
}

using Swarmfall.Engine.Framework.Events;

namespace Swarmfall.Game.Meta.Equipment;

/// <summary>The payload both merge events carry: the consumed materials and the raised pieces.</summary>
public abstract class EquipmentMergeEventArgs : GameEventArgs
{
    public IReadOnlyList<EquipmentItem>? Consumed { get; private set; }

    public IReadOnlyList<EquipmentItem>? Results { get; private set; }

    public override void Clear()
    {
        Consumed = null;
        Results = null;
    }

    protected void Set(IReadOnlyList<EquipmentItem> consumed, IReadOnlyList<EquipmentItem> results)
    {
        Consumed = consumed;
        Results = results;
    }
}

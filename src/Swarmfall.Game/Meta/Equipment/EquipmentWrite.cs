namespace Swarmfall.Game.Meta.Equipment;

/// <summary>
/// Changes that go to the store together or not at all: saved copies of records to update, records
/// to delete, and scrolls to add onto the stack of their kind. Built on the main thread from copies,
/// so the live records change only after the write went through.
/// </summary>
public sealed class EquipmentWrite
{
    public List<EquipmentItem> Updates { get; } = [];

    public List<EquipmentItem> Deletes { get; } = [];

    /// <summary>A new stack record to insert when no stored stack of its id exists; its count is added otherwise.</summary>
    public EquipmentItem? ScrollGrant { get; set; }

    public bool IsEmpty => Updates.Count == 0 && Deletes.Count == 0 && ScrollGrant is null;

    public EquipmentWrite Update(EquipmentItem? record)
    {
        if (record is not null)
            Updates.Add(record);
        return this;
    }

    public EquipmentWrite Delete(EquipmentItem record)
    {
        Deletes.Add(record);
        return this;
    }
}

using SQLite;

namespace Swarmfall.Game.Meta.Equipment;

/// <summary>
/// Changes that go to the store together or not at all: saved copies of records to update, records
/// to delete, scrolls to add onto the stack of their kind, and writes of other stores that must land
/// with them (a refund's gold). Built on the main thread from copies, so the live records change
/// only after the write went through.
/// </summary>
public sealed class EquipmentWrite
{
    public List<EquipmentItem> Updates { get; } = [];

    public List<EquipmentItem> Deletes { get; } = [];

    /// <summary>New stack records, one per scroll kind: inserted when no stored stack of the id exists, else their count is added.</summary>
    public List<EquipmentItem> ScrollGrants { get; } = [];

    /// <summary>Worker thread, inside the same transaction; throws to roll everything back.</summary>
    public List<Action<SQLiteConnection>> Alongside { get; } = [];

    public bool IsEmpty => Updates.Count == 0 && Deletes.Count == 0 && ScrollGrants.Count == 0 && Alongside.Count == 0;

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

using SQLite;

namespace Swarmfall.Game.Data;

/// <summary>A row of the inventory: some units of one item. A stackable item may own several rows.</summary>
[Table("InventoryItem")]
public sealed class ItemRecord
{
    [PrimaryKey, AutoIncrement]
    public int Id { get; set; }

    public int ItemId { get; set; }

    public int Count { get; set; }

    public int Stackable { get; set; }

    public int ItemType { get; set; }

    public int RowValue2 { get; set; }

    public int RowValue5 { get; set; }
}

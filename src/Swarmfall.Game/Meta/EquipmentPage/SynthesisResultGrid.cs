using Swarmfall.Game.Meta.Equipment;

namespace Swarmfall.Game.Meta.EquipmentPage;

/// <summary>The one-key merge result list in rows of four.</summary>
public sealed class SynthesisResultGrid
{
    public const int Columns = 4;

    public List<EquipmentItem> Items { get; private set; } = [];

    public int RowCount { get; private set; }

    /// <summary>Keeps the given list itself; later sorts of it show here.</summary>
    public void SetItems(List<EquipmentItem> items)
    {
        Items = items;
        UpdateRowCount();
    }

    public void UpdateRowCount() => RowCount = (Items.Count + Columns - 1) / Columns;

    public EquipmentItem? GetItem(int row, int column)
    {
        int index = row * Columns + column;
        return row < 0 || column < 0 || column >= Columns || index >= Items.Count ? null : Items[index];
    }
}

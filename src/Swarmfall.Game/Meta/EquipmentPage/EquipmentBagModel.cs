using Swarmfall.Game.Meta.Equipment;

namespace Swarmfall.Game.Meta.EquipmentPage;

/// <summary>
/// The bag list of the equipment tab: unworn pieces in piece order, then the scroll stacks, in
/// rows of five with a top row, a title row ahead of the scrolls and a bottom row. Built once from
/// the manager; the bag panel then keeps it current from the equipment events.
/// </summary>
public sealed class EquipmentBagModel
{
    public const int Columns = 5;

    private readonly EquipmentManager _manager;

    public EquipmentBagModel(EquipmentManager manager)
    {
        _manager = manager;
        Items = BuildItemList();
        Items.Sort();
        Scrolls = BuildScrollList();
        UpdateRowCount();
    }

    public List<EquipmentItem> Items { get; }

    public List<EquipmentItem> Scrolls { get; }

    /// <summary>-1 while there are no scrolls.</summary>
    public int ScrollTitleRow { get; private set; } = -1;

    public int RowCount { get; private set; }

    public List<EquipmentItem> BuildItemList() => _manager.Items.FindAll(static p => !p.IsWorn);

    public List<EquipmentItem> BuildScrollList() => [.. _manager.Scrolls];

    public void UpdateRowCount()
    {
        int equipRows = RowsOf(Items.Count);
        if (Scrolls.Count > 0)
        {
            ScrollTitleRow = equipRows + 1;
            RowCount = equipRows + RowsOf(Scrolls.Count) + 3;
        }
        else
        {
            // No bottom row then: the list ends with one empty equipment row.
            ScrollTitleRow = -1;
            RowCount = equipRows + 2;
        }
    }

    public BagRowKind GetRowKind(int row)
    {
        if (row == 0)
            return BagRowKind.TOP;
        if (ScrollTitleRow == -1 || row < ScrollTitleRow)
            return BagRowKind.EQUIP;
        if (row == ScrollTitleRow)
            return BagRowKind.SCROLLTITLE;
        return row == RowCount - 1 ? BagRowKind.BOTTOM : BagRowKind.SCROLL;
    }

    public EquipmentItem? GetItem(BagRowKind kind, int row, int column)
    {
        if (column is < 0 or >= Columns)
            return null;
        var (list, index) = kind switch
        {
            BagRowKind.EQUIP => (Items, (row - 1) * Columns + column),
            BagRowKind.SCROLL => (Scrolls, (row - ScrollTitleRow - 1) * Columns + column),
            _ => (null, -1),
        };
        return list is null || index < 0 || index >= list.Count ? null : list[index];
    }

    /// <summary>Ahead of the first entry the given one beats; after every one it ties with.</summary>
    public static int FindInsertIndex(EquipmentItem entry, List<EquipmentItem>? list)
    {
        if (list is null)
            return 0;
        for (int i = 0; i < list.Count; i++)
        {
            if (entry.CompareTo(list[i]) < 0)
                return i;
        }
        return list.Count;
    }

    public void InsertItem(EquipmentItem piece) => Items.Insert(FindInsertIndex(piece, Items), piece);

    public void Reposition(EquipmentItem piece)
    {
        Items.Remove(piece);
        InsertItem(piece);
    }

    public void RemoveItem(EquipmentItem piece) => Items.Remove(piece);

    public void RemoveItems(IEnumerable<EquipmentItem> pieces)
    {
        foreach (var piece in pieces)
            RemoveItem(piece);
    }

    public void SortItems() => Items.Sort();

    public void InsertScroll(EquipmentItem stack) => Scrolls.Insert(FindInsertIndex(stack, Scrolls), stack);

    /// <summary>Drops an emptied stack here and in the manager.</summary>
    public void RemoveScroll(EquipmentItem stack)
    {
        Scrolls.Remove(stack);
        _manager.RemoveScroll(stack);
    }

    private static int RowsOf(int count) => (count + Columns - 1) / Columns;
}

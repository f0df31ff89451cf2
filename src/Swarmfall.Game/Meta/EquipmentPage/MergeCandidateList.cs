using Swarmfall.Game.Meta.Equipment;

namespace Swarmfall.Game.Meta.EquipmentPage;

/// <summary>
/// The merge form's model: the selection (main piece first, then materials) and the owned pieces
/// listed in rows of five, either to choose a main piece or to choose its materials. The lock and
/// selection marks live on the shared pieces, so every cell showing a piece sees the last build.
/// </summary>
public sealed class MergeCandidateList
{
    public const int Columns = 5;

    private static readonly IComparer<EquipmentItem> _partListOrder = Comparer<EquipmentItem>.Create(ComparePartList);

    private readonly EquipmentManager _manager;

    public MergeCandidateList(EquipmentManager manager)
    {
        _manager = manager;
        BuildPartList(0);
    }

    public List<EquipmentItem> SelectedItems { get; } = [];

    public List<EquipmentItem> Items { get; private set; } = [];

    /// <summary>Item rows plus a spacer row above and below.</summary>
    public int RowCount { get; private set; }

    /// <summary>Choose-main mode: every piece up to the merge quality, of one part or (0) all.</summary>
    public void BuildPartList(int partFilter)
    {
        var kept = new List<EquipmentItem>();
        foreach (var piece in _manager.Items)
        {
            piece.MergeDisabled = false;
            piece.MergeSelected = false;
            if (piece.Quality <= EquipmentManager.MergeMaxQuality && (partFilter == 0 || piece.PartType == partFilter))
                kept.Add(piece);
        }
        kept.Sort(_partListOrder);
        Items = kept;
        UpdateRowCount();
    }

    /// <summary>
    /// Choose-material mode: every piece of the main piece's part, the main piece included; those
    /// the recipe refuses are listed locked. Nothing changes when the main's quality has no recipe.
    /// </summary>
    public void BuildMaterialList(EquipmentItem mainPiece)
    {
        if (SelectedItems.Count == 0 || !mainPiece.HasRow || !EquipmentManager.TryGetRecipe(mainPiece.Quality, out var recipe))
            return;
        int mainUid = SelectedItems[0].Uid;
        var main = mainPiece.Row;
        var kept = new List<EquipmentItem>();
        foreach (var piece in _manager.Items)
        {
            piece.MergeSelected = SelectedItems.Contains(piece);
            if (recipe.SameSuit && (piece.Row.Suit != main.Suit || piece.Row.Rank != main.Rank))
                piece.MergeDisabled = true;
            else
                piece.MergeDisabled = piece.Row.Quality != recipe.Quality;
            if (piece.MergeSelected)
                piece.MergeDisabled = false;
            if (piece.Quality <= EquipmentManager.MergeMaxQuality && piece.PartType == main.PartType)
                kept.Add(piece);
        }
        kept.Sort((a, b) => CompareMaterials(a, b, mainUid));
        Items = kept;
        UpdateRowCount();
    }

    public void UpdateRowCount() => RowCount = (Items.Count + Columns - 1) / Columns + 2;

    /// <summary>The piece at a list position; none on the spacer rows and past the last piece.</summary>
    public EquipmentItem? GetItem(int row, int column)
    {
        int index = (row - 1) * Columns + column;
        return row < 1 || column < 0 || column >= Columns || index >= Items.Count ? null : Items[index];
    }

    public void AddSelected(EquipmentItem piece)
    {
        if (!SelectedItems.Contains(piece))
            SelectedItems.Add(piece);
    }

    /// <summary>Mergeable pieces first, then the bag's piece order.</summary>
    public static int ComparePartList(EquipmentItem a, EquipmentItem b)
    {
        if (a.Uid == b.Uid || !a.HasRow || !b.HasRow)
            return 0;
        if (a.CanMergeFlag != b.CanMergeFlag)
            return a.CanMergeFlag ? -1 : 1;
        return a.CompareTo(b);
    }

    /// <summary>Unlocked pieces first, the main piece last among them, then the higher equipment id.</summary>
    public static int CompareMaterials(EquipmentItem a, EquipmentItem b, int mainUid)
    {
        if (a.Uid == b.Uid || !a.HasRow || !b.HasRow)
            return 0;
        if (a.MergeDisabled != b.MergeDisabled)
            return a.MergeDisabled ? 1 : -1;
        if (a.Uid == mainUid)
            return 1;
        if (b.Uid == mainUid)
            return -1;
        return a.Id > b.Id ? -1 : 1;
    }
}

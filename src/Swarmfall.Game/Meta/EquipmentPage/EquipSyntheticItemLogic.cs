using Swarmfall.Game.Meta.Equipment;

namespace Swarmfall.Game.Meta.EquipmentPage;

/// <summary>
/// A piece in the merge form, as a list cell or a slot: which marks it shows for the piece's lock
/// and selection, and what a click on it asks of the form.
/// </summary>
public sealed class EquipSyntheticItemLogic(EquipSyntheticLogic form, MergeCellType type = MergeCellType.TYPE_LIST)
{
    private bool _selectionWasEmpty;

    public MergeCellType Type { get; } = type;

    public bool ListenClick { get; set; } = true;

    public EquipmentItem? Piece { get; private set; }

    public bool IsLockShown { get; private set; }

    public bool IsMaskShown { get; private set; }

    public bool IsSelectShown { get; private set; }

    public bool IsClickable { get; private set; }

    /// <summary>The merge-possible dot: list cells only, and only before anything is chosen.</summary>
    public bool IsMergeAlertShown { get; private set; }

    private bool IsList => Type == MergeCellType.TYPE_LIST;

    public void UpdateData(EquipmentItem? piece)
    {
        Piece = piece;
        if (piece is null)
            return;
        IsLockShown = piece.MergeDisabled && IsList;
        IsClickable = !piece.MergeDisabled;
        IsMaskShown = IsList ? piece.MergeSelected || piece.MergeDisabled : !piece.MergeSelected;
        IsSelectShown = piece.MergeSelected && IsList;
        _selectionWasEmpty = form.GetSelectItemList().Count == 0;
        piece.OnMergeFlagChanged = OnMergeFlagChanged;
        OnMergeFlagChanged(piece);
    }

    public void OnClick()
    {
        if (Piece is not { } piece || !ListenClick)
            return;
        var selected = form.GetSelectItemList();
        switch (Type)
        {
            case MergeCellType.TYPE_RESULT:
                return;
            case MergeCellType.TYPE_SUB or MergeCellType.TYPE_SUB2_1 or MergeCellType.TYPE_SUB2_2:
                if (selected.Count >= 2)
                    form.RemoveSelectItem(piece.Uid);
                return;
            case MergeCellType.TYPE_MAIN when selected.Count >= 1:
                form.RemoveSelectItem(selected[0].Uid);
                return;
        }
        // A list cell: a free candidate is chosen; a chosen one, or the main piece, goes back out.
        if (selected.Contains(piece))
            form.RemoveSelectItem(piece.Uid);
        else if (!IsMaskShown)
            form.InstantiateItem(piece);
    }

    private void OnMergeFlagChanged(EquipmentItem piece) =>
        IsMergeAlertShown = IsList && _selectionWasEmpty && piece.CanMergeFlag;
}

using Swarmfall.Engine.UI;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.EquipmentPage;

/// <summary>
/// One row of the merge list: its five cells in column order. The list copies the row template,
/// so each copy takes its cells over by name and gives them presses of their own.
/// </summary>
public sealed class EquipSyntheticItemRow : UiComponent
{
    private EquipSyntheticLogic? _form;
    private Action? _clicked;

    private MergeCellView[] _cells = [];
    private UiElement[]? _copiedRoots;

    public MergeCellView[] ItemList
    {
        get
        {
            if (_copiedRoots is { } roots)
                AttachCopies(roots);
            return _cells;
        }
    }

    /// <summary>Builds the template row: five list cells side by side, reporting to the form.</summary>
    public static UiElement Build(UiElement parent, EquipSyntheticLogic form, float width, float cell, float pitch, Action clicked)
    {
        var row = UiBuilder.Panel(parent, EquipSyntheticLogic.ItemRowTemplate, 0f, 0f, width, pitch);
        var holder = row.AddComponent(new EquipSyntheticItemRow { _form = form, _clicked = clicked });
        var cells = new MergeCellView[MergeCandidateList.Columns];
        float left = -(MergeCandidateList.Columns - 1) * pitch / 2f;
        for (int i = 0; i < cells.Length; i++)
            cells[i] = MergeCellView.Create(row, "item" + i, left + (i * pitch), 0f, cell, new EquipSyntheticItemLogic(form), clicked, form.ItemSlots);
        holder._cells = cells;
        return row;
    }

    // The cells' buttons are fixed up after this row, which would drop their presses: the copy
    // takes its cells over on first use instead.
    protected override void OnCloned(UiCloneMap map)
    {
        var roots = new UiElement[_cells.Length];
        for (int i = 0; i < roots.Length; i++)
            roots[i] = map.Map(_cells[i].Root)!;
        _copiedRoots = roots;
        _cells = [];
    }

    private void AttachCopies(UiElement[] roots)
    {
        var form = _form ?? throw new InvalidOperationException("A merge row was copied before it had its form.");
        var clicked = _clicked ?? throw new InvalidOperationException("A merge row was copied before it had its redraw.");
        var copies = new MergeCellView[roots.Length];
        for (int i = 0; i < copies.Length; i++)
            copies[i] = MergeCellView.Attach(roots[i], new EquipSyntheticItemLogic(form), clicked);
        _cells = copies;
        _copiedRoots = null;
    }
}

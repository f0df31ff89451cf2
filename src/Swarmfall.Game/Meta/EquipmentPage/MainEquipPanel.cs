using System.Numerics;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.EquipmentPage;

/// <summary>
/// The lower half of the equipment tab: the bag's unworn pieces and scrolls, five to a row, in a
/// recycling list. Its rows come from the bag model, which the bag panel keeps current from the
/// equipment events; a piece's cell opens its detail form.
/// </summary>
public sealed class MainEquipPanel : UiComponent
{
    public const string PanelTop = "PanelTop";
    public const string ItemRow = "ItemRow";
    public const string ScrollTitle = "ScrollTitle";
    public const string PanelBottom = "PanelBottom";

    private EquipmentBagPanel? _bag;

    public RecyclingList? ListView { get; set; }

    public UiElement? BgTopGO { get; set; }

    public EquipmentBagModel? Model => _bag?.Model;

    /// <summary>Builds the model from the manager and follows its events; the list starts here too.</summary>
    public void Bind(EquipmentManager manager, EventComponent events)
    {
        _bag?.Dispose();
        _bag = new EquipmentBagPanel(manager, events) { OnRowCountChanged = OnRowCountChanged };
        BgTopGO?.SetActive(false);
        ListView?.Initialize(_bag.Model.RowCount, OnGetRow);
    }

    protected override void OnDetached()
    {
        _bag?.Dispose();
        _bag = null;
    }

    private void OnRowCountChanged(int rows) => ListView?.SetItemCount(rows);

    private UiElement? OnGetRow(RecyclingList list, int index)
    {
        if (index < 0 || Model is not { } model)
            return null;
        var kind = model.GetRowKind(index);
        switch (kind)
        {
            case BagRowKind.BOTTOM:
                return list.NewItem(PanelBottom);
            case BagRowKind.SCROLLTITLE:
                return list.NewItem(ScrollTitle);
            case BagRowKind.TOP:
                BgTopGO?.SetActive(true);
                return list.NewItem(PanelTop);
        }
        var row = list.NewItem(ItemRow);
        var boxes = row.GetComponent<EquipItemRow>()!.Items;
        for (int column = 0; column < boxes.Length; column++)
        {
            var entry = model.GetItem(kind, index, column);
            // A hidden box keeps its place so the row's columns never shift.
            boxes[column].UpdateEquipData(entry is null ? null : EquipmentItemView.For(entry), 0);
        }
        return row;
    }

    /// <summary>The row template of five item boxes, as the list copies it.</summary>
    public static UiElement BuildItemRow(UiElement parent, float width, float cell, float gap, IItemSlotServices slots)
    {
        var row = parent.AddChild(ItemRow);
        row.Rect.SizeDelta = new Vector2(width, cell + gap);
        var holder = row.AddComponent(new EquipItemRow());
        float left = -((EquipmentBagModel.Columns - 1) * (cell + gap)) / 2f;
        for (int i = 0; i < EquipmentBagModel.Columns; i++)
        {
            var e = row.AddChild("item" + i);
            e.Rect.AnchorMin = e.Rect.AnchorMax = new Vector2(0.5f, 0.5f);
            e.Rect.SizeDelta = new Vector2(cell, cell);
            e.Rect.AnchoredPosition = new Vector2(left + (i * (cell + gap)), 0f);
            var box = ItemBox.Create(e, slots);
            // The frames take the press, so each cell's own click opens its piece or tip.
            box.EquipItemLogic.QualityFrame!.RaycastTarget = true;
            box.ScrollItemLogic.Background!.RaycastTarget = true;
            box.EquipItemLogic.IsAlertListening = true;
            box.EquipItemLogic.RedDot = RedDot(box.EquipItemLogic.Element, cell);
            holder.Items[i] = box;
        }
        return row;
    }

    /// <summary>A small dot in a cell's upper right corner, hidden until its flag is up.</summary>
    public static UiElement RedDot(UiElement cell, float size)
    {
        var dot = cell.AddChild("RedDot");
        dot.Rect.AnchorMin = dot.Rect.AnchorMax = Vector2.One;
        dot.Rect.SizeDelta = new Vector2(size * 0.24f, size * 0.24f);
        dot.Rect.AnchoredPosition = new Vector2(-size * 0.1f, -size * 0.1f);
        var image = UiSkin.Apply(dot.AddComponent(new Image { RaycastTarget = false, Color = Engine.Rendering.Color.FromHex("#E5403A") }), RedDotSprite);
        if (image.Sprite is not null)
            image.Color = Engine.Rendering.Color.White;
        dot.SetActive(false);
        return dot;
    }

    public const string RedDotSprite = "UI/red_dot";
}

/*
 * Shows a chest's contents as a centred row of item cells, with an arrow, beside the anchor given
 * in the open arguments. OnInit builds the lasting tree of backdrop, panel and arrow; each OnOpen
 * then fills the cells, rebuilds the layout and places the bubble, in that order, because
 * placement depends on the finished size. The cells belong to one opening and are destroyed on
 * close.
 */
using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Missions;

/// <summary>What a chest holds: a row of item cells in a bubble above the tapped chest; a tap anywhere closes it.</summary>
public sealed class BoxPreviewPopup(IItemSlotServices slots) : UGuiForm
{
    private readonly IItemSlotServices _slots = slots ?? throw new ArgumentNullException(nameof(slots));
    private const float CellSize = 150f;
    private const float Padding = 24f;
    private static readonly Color _body = new(0.12f, 0.14f, 0.2f, 0.96f);

    private UiElement _content = null!;

    public RectTransform Panel { get; private set; } = null!;

    public RectTransform Arrow { get; private set; } = null!;

    /// <summary>The item cells of this opening.</summary>
    public IReadOnlyList<ItemBox> Items => _items;

    private readonly List<ItemBox> _items = [];

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var root = FormParts.Root(Surface, "BoxPreviewPopup");
        root.Rect.Stretch();
        var backdrop = root.AddChild("backdrop");
        backdrop.Rect.Stretch();
        // The image is invisible but serves as the button's target graphic over the whole screen.
        // The panel and arrow turn RaycastTarget off, so their own images do not take the closing
        // tap.
        var hit = backdrop.AddComponent(new Image { Color = Color.Clear });
        backdrop.AddComponent(new Button { TargetGraphic = hit }).OnClick.AddListener(() => Close());
        var panel = root.AddChild("Panel");
        // Room for one cell, 150 + 2 × 24 = 198 each way; FillItems sets the real width on
        // opening.
        panel.Rect.SizeDelta = new Vector2(CellSize + (2f * Padding), CellSize + (2f * Padding));
        UiSkin.Apply(panel.AddComponent(new Image { Color = _body, RaycastTarget = false }), UiSkin.Panel);
        _content = panel.AddChild("Content");
        _content.Rect.Stretch();
        // The first child stays for the form's life; cells follow it.
        _content.AddChild("Kept").Rect.SizeDelta = Vector2.Zero;
        var arrow = root.AddChild("Arrow");
        arrow.Rect.SizeDelta = new Vector2(40f, 24f);
        arrow.AddComponent(new Image { Color = _body, RaycastTarget = false });
        Panel = panel.Rect;
        Arrow = arrow.Rect;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Arguments of another type, or without items, close the form before any cell is made or
        // placed.
        if (userData is not BoxPreviewArgs args || args.Items.Count == 0)
        {
            Close(true);
            return;
        }
        FillItems(args.Items);
        // Sized to its cells before it is placed; a form opened this frame has no layout yet.
        UiCanvas.RebuildLayoutImmediate(Panel.Element.Parent ?? Panel.Element);
        PopupPlacement.PlacePopup(Panel, Arrow, args.Anchor.Rect, args.Offset);
    }

    protected override void OnPause()
    {
        // Stays visible while a form above pauses the ones beneath.
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        ClearItems();
        base.OnClose(isShutdown, userData);
    }

    private void FillItems(IReadOnlyList<RewardPreviewItem> items)
    {
        ClearItems();
        // Cells are 150 wide with gaps of 12 between them. Three items give a width of 450 + 24 =
        // 474 and a panel of 522 by 198; the cell centres fall at -162, 0 and 162. The count must
        // be at least 1, which OnOpen has checked.
        float width = (items.Count * CellSize) + ((items.Count - 1) * 12f);
        Panel.SizeDelta = new Vector2(width + (2f * Padding), CellSize + (2f * Padding));
        float x = -width / 2f;
        foreach (var item in items)
        {
            // The list's count before the add serves as the index, so names run Item0, Item1 and
            // so on.
            var cell = UiBuilder.Panel(_content, "Item" + _items.Count, x + (CellSize / 2f), 0f, CellSize, CellSize);
            var box = ItemBox.Create(cell, _slots);
            box.SetItemData(item.ItemId, item.Count);
            _items.Add(box);
            x += CellSize + 12f;
        }
    }

    /// <summary>
    /// Destroys the elements as well as emptying the list, and touches only the item cells, so the
    /// kept first child survives. It runs before each fill and on close, and does nothing on an
    /// empty list.
    /// </summary>
    private void ClearItems()
    {
        foreach (var box in _items)
            box.Element.Destroy();
        _items.Clear();
    }
}

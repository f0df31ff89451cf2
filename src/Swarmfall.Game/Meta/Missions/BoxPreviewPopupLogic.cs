/*
 * Shows a box's contents as simple icons with counts, in a bubble placed by the anchor and offset
 * of the open arguments. OnInit builds the tap catcher and an empty panel; each OnOpen empties
 * that panel, sizes it for the new items, draws them, rebuilds the layout and only then places it.
 */
using System.Globalization;
using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Core;
using Swarmfall.Game.Core.Loading;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Missions;

/// <summary>What a box not yet reached holds: its items in a bubble over the box; a tap anywhere closes it.</summary>
public sealed class BoxPreviewPopupLogic : UGuiForm
{
    private const float Cell = 150f;
    private static readonly Color _bubble = new(0.12f, 0.14f, 0.2f, 0.96f);

    private UiElement _items = null!;
    private RectTransform _panel = null!;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        // With any other kind of surface a free-standing root is made, so the tree can still be
        // built.
        var root = (Surface as UiFormSurface)?.Root ?? new UiElement("BoxPreviewPopup");
        // The whole screen takes the closing tap.
        var catcher = StartupLayout.Fill(root, "catcher", Color.Clear);
        catcher.AddComponent(new Button()).OnClick.AddListener(() => Close());
        var panel = root.AddChild("Panel");
        panel.Rect.SizeDelta = new Vector2(Cell, Cell + 40f);
        UiSkin.Apply(panel.AddComponent(new Image { Color = _bubble, RaycastTarget = false }), UiSkin.Panel);
        // Both fields point at the same element: the pictures and labels are direct children of
        // the panel, so clearing its children clears the whole bubble.
        _items = panel;
        _panel = panel.Rect;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // The pattern also fails for null arguments or a null item list, so the code below has at
        // least one item.
        if (userData is not BoxPreviewArgs { Items.Count: > 0 } args)
        {
            Close(true);
            return;
        }
        // Goes from last to first, so removing a child cannot shift the ones still to be visited.
        for (int i = _items.ChildCount - 1; i >= 0; i--)
            _items.GetChild(i).Destroy();
        float width = (args.Items.Count * Cell) + 40f;
        _panel.SizeDelta = new Vector2(width, Cell + 60f);
        var table = ConfigDatabase.GetTable<ItemTable>();
        for (int i = 0; i < args.Items.Count; i++)
        {
            var item = args.Items[i];
            // Items are centred with a margin of 20 at each side: two items give a width of 340
            // and centres at -75 and 75.
            float x = -(width / 2f) + 20f + (Cell / 2f) + (i * Cell);
            var row = ConfigQuery.GetRow(table, item.ItemId);
            // An item without a config row gets no picture, but its count is still drawn, so its
            // place in the row stays visible.
            if (!ConfigQuery.IsEmptyRow(row))
                StartupLayout.Picture(_items, "icon" + i.ToString(CultureInfo.InvariantCulture), GameHelpers.GetItemIconPath(row), x, 20f, 110f, 110f, StartupLayout.Blue);
            StartupLayout.Label(_items, "count" + i.ToString(CultureInfo.InvariantCulture), "x" + item.Count.ToString(CultureInfo.InvariantCulture),
                x, -62f, Cell, 44f, 34f, Color.White);
        }
        // Sized before it is placed; a form opened this frame has no layout yet.
        UiCanvas.RebuildLayoutImmediate(_panel.Element.Parent ?? _panel.Element);
        PopupPlacement.PlacePopup(_panel, null, args.Anchor.Rect, args.Offset);
    }
}

using System.Numerics;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Core.Events;
using Swarmfall.Game.Meta.Events;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Store;

/// <summary>The look every small store dialog shares, and the road from a dialog to a main tab.</summary>
public static class StoreDialog
{
    public const int StoreTab = 0;

    public static readonly Color Back = Color.FromHex("#22304A");
    public static readonly Color Title = Color.FromHex("#FFD166");
    public static readonly Color Body = Color.FromHex("#C9D6F0");
    public static readonly Color Primary = Color.FromHex("#3FA65A");
    public static readonly Color Secondary = Color.FromHex("#3A4A6B");

    /// <summary>The form's body sized and skinned as a dialog panel, with a column to fill.</summary>
    public static UiBuilder Column(IFormSurface surface, string assetName, float width, float height, float spacing = 32f)
    {
        var body = FormParts.Body(FormParts.Root(surface, assetName));
        body.Rect.SizeDelta = new Vector2(width, height);
        UiSkin.Apply(body.GetOrAddComponent<Image>(), UiSkin.Panel).Color = Back;
        // Spare height stays below the content rather than stretching its rows and buttons.
        return new UiBuilder(body).Column(spacing: spacing, padding: 48f)
            .With(static e => e.GetComponent<VerticalLayoutGroup>()!.ChildForceExpandHeight = false);
    }

    /// <summary>Replaces the item cells under a row with one per item.</summary>
    public static void FillItems(UiElement parent, List<ItemBox> cells, IEnumerable<(int Id, int Count)> items, IItemSlotServices slots,
        EquipPreviewType preview = EquipPreviewType.Null)
    {
        foreach (var cell in cells)
            cell.Element.Destroy();
        cells.Clear();
        var table = ConfigDatabase.GetTable<ItemTable>();
        foreach (var (id, count) in items)
        {
            var e = new UiElement("item");
            e.Rect.SizeDelta = new Vector2(180f, 180f);
            e.AddComponent(new LayoutElement { PreferredWidth = 180f, PreferredHeight = 180f });
            e.SetParent(parent);
            var box = ItemBox.Create(e, slots);
            box.SetItemData(ConfigQuery.GetRow(table, id), count, preview);
            cells.Add(box);
        }
    }

    /// <summary>A row of buttons keeps their own height.</summary>
    public static void KeepHeights(UiElement e)
    {
        if (e.GetComponent<HorizontalLayoutGroup>() is { } row)
            row.ChildForceExpandHeight = false;
    }

    /// <summary>A picture keeps its shape when the column stretches it across.</summary>
    public static void KeepAspect(UiElement e)
    {
        if (e.GetComponent<Image>() is { } image)
            image.PreserveAspect = true;
    }

    /// <summary>Asks the main form to show a tab; the main form alone owns its tab bar.</summary>
    public static void SelectMainTab(int tab) => EventBus.Process.Dispatch(EventTaskPanel.MainTabRequestedEvent, tab);

    /// <summary>The store tab, gliding to the goods of a resource once the page has it.</summary>
    public static void OpenStoreAt(NavResourceType section, EventComponent events)
    {
        SelectMainTab(StoreTab);
        events.Fire(null, NavigateToResourceEventArgs.Create(section));
    }
}

/*
 * Opens a read-only dialog on a list of equipment pieces. The Show overloads lead to opening the
 * form with a List<EquipmentItem> as user data, the one type OnOpen accepts. OnInit lays out the
 * title, tab row and detail block; OnOpen then stores the list, and Build makes the tabs and shows
 * the first piece. A tab press comes back through OnTabClicked, which swaps the shown piece and
 * marks the tabs anew.
 */
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Core;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Equipment;

/// <summary>
/// UI form 147: one or several pieces shown read-only in the detail block, with a tab per piece
/// when there are several. Nothing here changes the player's equipment.
/// </summary>
public sealed class EquipPreviewLogic(IItemSlotServices slots) : UGuiForm
{
    private readonly IItemSlotServices _slots = slots ?? throw new ArgumentNullException(nameof(slots));

    public const int FormId = UIFormIds.EquipPreview;

    private Text? _title;
    private UiElement? _tabPanel;

    public List<EquipmentItem> Pieces { get; private set; } = [];

    public List<EquipTab> Tabs { get; } = [];

    public EquipDetailItemLogic? DetailItem { get; private set; }

    /// <summary>The piece shown now.</summary>
    public EquipmentItem? Shown { get; private set; }

    /// <summary>The player's equipment manager, whose level rows the block reads; none before the player's data is loaded.</summary>
    public required Func<EquipmentManager?> Equipment { get; init; }

    public static void Show(UIComponent ui, List<EquipmentItem> pieces)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ui.OpenUIForm(FormId, pieces);
    }

    public static void Show(UIComponent ui, EquipmentItem piece) => Show(ui, [piece]);

    /// <summary>A level-1 piece of the design that nobody owns.</summary>
    public static void Show(UIComponent ui, EquipmentRow row)
    {
        ArgumentNullException.ThrowIfNull(ui);
        UIExtension.OpenUIForm(ui, FormId, new List<EquipmentItem> { EquipmentStore.NewPiece(row, 1, 1) }, GameUIGroups.Dialog);
    }

    public static void Show(UIComponent ui, int equipmentId)
    {
        // An id without a table row opens nothing.
        if (ConfigQuery.TryGetRow(ConfigDatabase.GetTable<EquipmentTable>(), equipmentId, out var row))
            Show(ui, row);
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        if (Surface is UiFormSurface { Root: { } root })
            Layout(root);
    }

    protected override void OnOpen(object? userData)
    {
        // Null, another type or an empty list closes the form before any state is taken, so Build
        // can rely on Pieces[0].
        if (userData is not List<EquipmentItem> { Count: > 0 } pieces)
        {
            Close(true);
            return;
        }
        base.OnOpen(userData);
        Pieces = pieces;
        Build();
    }

    public void Build()
    {
        // A repeated Build must destroy the earlier elements first, because clearing Tabs alone
        // would leave them in the panel.
        foreach (var tab in Tabs)
            tab.Element.Destroy();
        Tabs.Clear();
        if (_tabPanel is not null && Pieces.Count > 1)
        {
            // Only index 0 starts selected, matching ShowPiece(Pieces[0]) below: three pieces give
            // tab0 to tab2 with tab0 marked, one piece gives no tabs and a hidden row.
            for (int i = 0; i < Pieces.Count; i++)
                Tabs.Add(EquipTab.Build(_tabPanel, i, Pieces[i], i == 0, OnTabClicked, _slots));
        }
        _tabPanel?.SetActive(Pieces.Count > 1);
        ShowPiece(Pieces[0]);
    }

    public void ShowPiece(EquipmentItem piece)
    {
        Shown = piece;
        // Without a manager the detail block is not refilled, while Shown and the title still
        // follow the piece.
        if (ResolveManager() is { } manager)
            DetailItem?.SetData(piece, manager);
        if (_title is not null)
            _title.Value = EquipmentText.Get(piece.NameId);
    }

    public void OnTabClicked(EquipmentItem piece)
    {
        ShowPiece(piece);
        // The pressed tab has marked itself already; this pass clears the mark on tabs with other
        // ids.
        foreach (var tab in Tabs)
            tab.Select(piece.Id);
    }

    private EquipmentManager? ResolveManager() => Equipment();

    private void Layout(UiElement root)
    {
        var ui = EquipmentFormLayout.Dialog(root, () => Close(), 1200)
                .Text(UiTextIds.EquipDetailTitle, out var title, size: 56)
                .Row(spacing: 12, name: "tabPanel").Out(out var tabs)
                .End();
        _title = title;
        tabs.Rect.SizeDelta = new System.Numerics.Vector2(800f, EquipTab.Size);
        tabs.AddComponent(new LayoutElement { PreferredHeight = EquipTab.Size, PreferredWidth = 800f });
        _tabPanel = tabs;
        // The builder adds in call order, so the block lands between the tab row and the close
        // button.
        DetailItem = EquipDetailItemLogic.Build(ui, _slots);
        ui.Button(UiTextIds.CommonClose, () => Close(), width: 300, name: "closeBtn")
            .End();
    }
}

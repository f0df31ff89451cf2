using System.Numerics;
using Swarmfall.Engine.Platform;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.Timing;
using Swarmfall.Engine.Tweening;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.EquipmentPage;

// The merge form as drawn: the slots above, the buttons, and the list of pieces in rows of five.
public sealed partial class EquipSyntheticLogic
{
    public const float ListCell = 180f;
    private const float ListPitch = 196f;
    private const float ListWidth = 1000f;
    private const float ListHeight = 860f;

    public const string PanelTopTemplate = "PanelTop";
    public const string ItemRowTemplate = "ItemRow";
    public const string PanelBottomTemplate = "PanelBottom";
    private const float SpacerHeight = 12f;
    private const float FilterLabelWidth = 150f;

    private readonly List<Button> _filterButtons = [];
    private RecyclingList? _listView;
    private List<EquipmentItem>? _listedItems;
    private MergeCellView? _mainSlot;
    private MergeCellView? _resultSlot;
    private MergeCellView[] _oneSlot = [];
    private MergeCellView[] _twoSlots = [];
    private UiElement? _noItemTips;
    private UiElement? _arrow;
    private Text? _needMaterial;
    private Text? _tipsLevel;
    private Text? _tipsStat;
    private Text? _tipsInfo;
    private Button? _mergeButton;
    private Button? _oneKeyButton;
    private Button? _filterButton;
    private UiElement? _filterPopup;
    private UiElement? _oneKeyAlert;

    private UiElement? _root;
    private UiElement? _flyer;
    private MergeCellView? _flyTarget;
    private Vector2 _flyFrom;
    private float _flyTime;
    private EquipmentItem? _justPlaced;

    /// <summary>Seconds a chosen piece takes to fly from the list into its slot.</summary>
    public const float FlySeconds = 0.25f;

    /// <summary>Seconds the slots' panel takes to come down as the form opens.</summary>
    public const float OpenSlideSeconds = 0.5f;

    /// <summary>Seconds the material slots take to come in once a main piece is chosen.</summary>
    public const float MaterialSlideSeconds = 0.3f;

    private const float MonitorY = 420f;
    private const float MaterialSlideFrom = 700f;
    // From here the panel is wholly above the screen.
    private const float MonitorSlideFrom = 1000f;

    private UiElement? _monitor;
    private bool _slideMaterials;

    /// <summary>The slots' panel, or the material slots, are still on their way in.</summary>
    public bool IsSliding => TweenManager.Instance.IsTweening(this);

    public EquipPanelArrowAnim? ArrowAnim { get; private set; }

    public EquipFilter? Filter { get; private set; }

    /// <summary>A chosen piece is on its way to its slot.</summary>
    public bool IsPieceFlying => _flyer is not null;

    /// <summary>The rows of the list on screen now, spacer rows left out, top to bottom.</summary>
    public IEnumerable<EquipSyntheticItemRow> ShownRows
    {
        get
        {
            if (_listView is null)
                yield break;
            for (int i = 0; i < _listView.ShownCount; i++)
            {
                if (_listView.GetShownAt(i).Item.GetComponent<EquipSyntheticItemRow>() is { } row)
                    yield return row;
            }
        }
    }

    private void BuildView(UiElement root)
    {
        _root = root;
        Filter = new EquipFilter(this);
        UiBuilder.Fill(root, "bg", new Color(0.05f, 0.07f, 0.12f, 0.97f));
        FormParts.Localized(UiBuilder.Text(root, "title", string.Empty, 0f, 860f, 700f, 110f, 68f, UiPalette.Pale), UiTextIds.MergeTitle);
        FormParts.Localized(UiBuilder.Button(root, "btnBack", string.Empty, -400f, 860f, 220f, 100f, UiPalette.Blue, () => Close()), UiTextIds.CommonBack);

        var monitor = UiBuilder.Panel(root, "panelMonitor", 0f, MonitorY, 1020f, 740f, UiPalette.Panel);
        _monitor = monitor;
        // Empty frames, so the slots read as places to fill before anything is chosen.
        SlotFrame(monitor, -330f, 170f, 252f);
        SlotFrame(monitor, 330f, 170f, 252f);
        _mainSlot = MergeCellView.Create(monitor, "mainEquipItem", -330f, 170f, 240f, new EquipSyntheticItemLogic(this, MergeCellType.TYPE_MAIN), Redraw, ItemSlots);
        _resultSlot = MergeCellView.Create(monitor, "resultEquipItem", 330f, 170f, 240f, new EquipSyntheticItemLogic(this, MergeCellType.TYPE_RESULT), Redraw, ItemSlots);
        _arrow = UiBuilder.Panel(monitor, "arrow", 0f, 170f, 240f, 110f);
        var parts = new Image[3];
        for (int i = 0; i < parts.Length; i++)
        {
            var part = UiBuilder.Image(_arrow, "image" + (i + 1), "Equip/Icon_48_Arrow_Up", -70f + (i * 70f), 0f, 90f, 90f, UiPalette.Pale);
            part.Rect.Rotation = -90f;
            parts[i] = part.GetComponent<Image>()!;
        }
        ArrowAnim = new EquipPanelArrowAnim(parts[0], parts[1], parts[2]);
        _oneSlot = [MergeCellView.Create(monitor, "subEquipItem", 0f, -110f, 190f, new EquipSyntheticItemLogic(this, MergeCellType.TYPE_SUB), Redraw, ItemSlots)];
        _twoSlots =
        [
            MergeCellView.Create(monitor, "subTwoEquipItem1", -150f, -110f, 190f, new EquipSyntheticItemLogic(this, MergeCellType.TYPE_SUB2_1), Redraw, ItemSlots),
            MergeCellView.Create(monitor, "subTwoEquipItem2", 150f, -110f, 190f, new EquipSyntheticItemLogic(this, MergeCellType.TYPE_SUB2_2), Redraw, ItemSlots),
        ];
        AddLine(monitor, MainIndicator.Line, -165f, 170f, 0f);
        AddLine(monitor, SubIndicator.Line, 0f, 20f, 90f);
        AddLine(monitor, SubTwoIndicator.First, -150f, 20f, 90f);
        AddLine(monitor, SubTwoIndicator.Second, 150f, 20f, 90f);
        _noItemTips = FormParts.Localized(UiBuilder.Text(monitor, "noItemTips", string.Empty, 0f, -110f, 900f, 80f, 44f, UiPalette.Pale), UiTextIds.MergeChooseMain).Element;
        _needMaterial = FontOnly(UiBuilder.Text(monitor, "needMaterialTips", string.Empty, 0f, -240f, 960f, 60f, 38f, Color.White));
        _tipsLevel = FontOnly(UiBuilder.Text(monitor, "lvText", string.Empty, -250f, -300f, 470f, 50f, 34f, Color.White));
        _tipsStat = FontOnly(UiBuilder.Text(monitor, "attackText", string.Empty, 250f, -300f, 470f, 50f, 34f, Color.White));
        _tipsInfo = FontOnly(UiBuilder.Text(monitor, "infoText", string.Empty, 0f, -345f, 960f, 40f, 28f, UiPalette.Pale));

        _filterButton = UiBuilder.Button(root, "btnFilter", string.Empty, -380f, -20f, 240f, 100f, UiPalette.Blue, () =>
        {
            OnFilterClicked();
            Redraw();
        });
        // The word "all" sits left of the arrow, so a long translation shrinks instead of running under it.
        var filterLabel = FontOnly(_filterButton.Element.Find("label")!.GetComponent<Text>()!).Element.Rect;
        filterLabel.SizeDelta = new Vector2(FilterLabelWidth, filterLabel.SizeDelta.Y);
        filterLabel.AnchoredPosition = new Vector2(-34f, 0f);
        _oneKeyButton = FormParts.Localized(UiBuilder.Button(root, "btnOneKeyMerge", string.Empty, 60f, -20f, 340f, 110f, UiPalette.Ember, () =>
        {
            OnOneKeyMergeClicked();
            Redraw();
        }), UiTextIds.MergeOneKey);
        // One line that shrinks: a long translation wrapped out over the button's edges.
        var oneKeyLabel = _oneKeyButton.Element.Find("label")!.GetComponent<Text>()!;
        oneKeyLabel.Wrap = false;
        // Clear of the alert dot in the corner, which hid the last letter's mark.
        oneKeyLabel.Element.Rect.SizeDelta -= new Vector2(50f, 0f);
        oneKeyLabel.Element.Rect.AnchoredPosition = new Vector2(-20f, 0f);
        _oneKeyAlert = UiBuilder.Image(_oneKeyButton.Element, "oneKeyMergeAlertGO", MergeCellView.AlertDot, 156f, 44f, 40f, 40f, Color.FromHex("#E5403A"));
        _mergeButton = FormParts.Localized(UiBuilder.Button(root, "btnMerge", string.Empty, 360f, -20f, 280f, 110f, UiPalette.Green, () =>
        {
            OnMergeClicked();
            Redraw();
        }), UiTextIds.MergeMerge);

        BuildList(root);

        // Over the list, so its buttons take the taps while it is open.
        _filterPopup = UiBuilder.Panel(root, "filterGO", -40f, -150f, 980f, 140f, UiPalette.Panel);
        for (int part = 0; part <= 6; part++)
        {
            int chosen = part;
            var button = UiBuilder.Button(_filterPopup, "filter" + part, string.Empty, -420f + (part * 140f), 0f, 124f, 110f, UiPalette.Night, () =>
            {
                SetFilterType(chosen);
                ShowFilterPopup(false);
                Redraw();
            });
            if (part == 0)
                FormParts.Localized(button, UiTextIds.MergeFilterAll);
            else
                UiBuilder.Image(button.Element, "icon", PartIcon(part), 0f, 0f, 84f, 84f, UiPalette.Blue);
            _filterButtons.Add(button);
        }
    }

    /// <summary>Draws the form as its state stands: slots, lines, tips, buttons and the list.</summary>
    public void Redraw()
    {
        if (_mainSlot is null || _candidates is not { } list)
            return;
        var selected = list.SelectedItems;
        var main = selected.Count > 0 ? selected[0] : null;
        bool hasRecipe = main is not null && EquipmentManager.TryGetRecipe(main.Quality, out _);
        EquipmentManager.TryGetRecipe(main?.Quality ?? 0, out var recipe);

        _mainSlot.Bind(main);
        _resultSlot!.Preview(main is null ? null : MergedStandIn(main), false);
        _arrow!.SetActive(main is not null);
        _noItemTips!.SetActive(main is null);
        DrawMaterialSlots(_oneSlot, hasRecipe && recipe.Count == 1, main, recipe);
        DrawMaterialSlots(_twoSlots, hasRecipe && recipe.Count == 2, main, recipe);

        _needMaterial!.Value = main is null ? string.Empty : NeedMaterialLine;
        _tipsLevel!.Value = IsTipsShown ? Tips?.LevelLine ?? string.Empty : string.Empty;
        _tipsStat!.Value = IsTipsShown ? Tips?.StatLine ?? string.Empty : string.Empty;
        _tipsInfo!.Value = IsTipsShown ? Tips?.Info ?? string.Empty : string.Empty;

        _mergeButton!.Element.SetActive(IsMergeShown);
        _oneKeyButton!.Element.SetActive(main is null);
        if (_oneKeyButton.TargetGraphic is Image oneKey)
            oneKey.Material = IsOneKeyActive ? UiMaterial.Default : UiMaterial.Grey;
        _oneKeyAlert!.SetActive(IsOneKeyActive);
        _filterButton!.Element.SetActive(main is null);
        DrawFilterButton();
        _filterPopup!.SetActive(IsFilterShown && main is null);
        DrawList(list);
        if (_slideMaterials)
        {
            _slideMaterials = false;
            SlideInMaterialSlots(hasRecipe && recipe.Count == 2 ? _twoSlots : _oneSlot);
        }
        if (_justPlaced is { } placed)
        {
            _justPlaced = null;
            StartFlight(placed);
        }
    }

    // The slots' panel comes down from above the screen as the form opens.
    private void SlideInMonitor()
    {
        if (_monitor is null)
            return;
        var rect = _monitor.Rect;
        rect.AnchoredPosition = new Vector2(0f, MonitorY + MonitorSlideFrom);
        rect.AnchorPosTo(new Vector2(0f, MonitorY), OpenSlideSeconds).SetEase(Ease.OutCubic).SetRealTime().SetId(this).SetOwner(_monitor);
    }

    // A main piece chosen: the slots its recipe asks for come in from the right.
    private void SlideInMaterialSlots(MergeCellView[] slots)
    {
        foreach (var slot in slots)
        {
            var rect = slot.Root.Rect;
            TweenManager.Instance.KillOwner(slot.Root);
            var home = new Vector2(MaterialHomeX(slot), rect.AnchoredPosition.Y);
            rect.AnchoredPosition = home + new Vector2(MaterialSlideFrom, 0f);
            rect.AnchorPosTo(home, MaterialSlideSeconds).SetEase(Ease.OutCubic).SetRealTime().SetId(this).SetOwner(slot.Root);
        }
    }

    private float MaterialHomeX(MergeCellView slot) => slot == _twoSlots[0] ? -150f : slot == _twoSlots[1] ? 150f : 0f;

    // Closed mid-slide, the panels are put where they rest, so the next opening starts from there.
    private void EndSlides()
    {
        TweenManager.Instance.Kill(this);
        _monitor?.Rect.AnchoredPosition = new Vector2(0f, MonitorY);
        foreach (var slot in _oneSlot.Concat(_twoSlots))
            slot.Root.Rect.AnchoredPosition = new Vector2(MaterialHomeX(slot), slot.Root.Rect.AnchoredPosition.Y);
    }

    // A copy of the chosen piece leaves its list cell for the slot it went to; the slot shows it on arrival.
    private void StartFlight(EquipmentItem piece)
    {
        EndFlight();
        string name = piece.Uid.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var from = ShownRows.SelectMany(r => r.ItemList).FirstOrDefault(c => c.Root.ActiveInHierarchy && c.Root.Name == name);
        var to = SlotOf(piece);
        if (from is null || to is null || _root is null)
            return;
        _flyFrom = from.Root.Rect.ScreenCenter;
        _flyer = UiBuilder.Panel(_root, "flyItem", 0f, 0f, ListCell, ListCell);
        ItemBox.Create(UiBuilder.Panel(_flyer, "box", 0f, 0f, ListCell, ListCell), ItemSlots).UpdateEquipData(EquipmentItemView.For(piece));
        _flyer.Rect.ScreenPosition = _flyFrom;
        _flyTarget = to;
        _flyTime = 0f;
        to.Box.Element.SetActive(false);
    }

    private MergeCellView? SlotOf(EquipmentItem piece)
    {
        if (_candidates is { SelectedItems: [var main, ..] } && main == piece)
            return _mainSlot;
        int slot = Array.IndexOf(MaterialSlots, piece);
        if (slot < 0)
            return null;
        return MaterialSlots.Length == 2 ? _twoSlots[slot] : _oneSlot[0];
    }

    private void Fly(float seconds)
    {
        if (_flyer is null || _flyTarget is null)
            return;
        _flyTime += seconds;
        float t = Math.Clamp(_flyTime / FlySeconds, 0f, 1f);
        float eased = 1f - ((1f - t) * (1f - t));
        // The slot is read each frame: it may be laid out only after the flight began.
        var target = _flyTarget.Root.Rect.ScreenCenter;
        _flyer.Rect.ScreenPosition = Vector2.Lerp(_flyFrom, target, eased);
        float scale = 1f + ((_flyTarget.Root.Rect.SizeDelta.X / ListCell) - 1f) * eased;
        _flyer.Rect.LocalScale = new Vector2(scale);
        if (t >= 1f)
            EndFlight();
    }

    private void EndFlight()
    {
        _flyTarget?.Box.Element.SetActive(true);
        _flyTarget = null;
        _flyer?.Destroy();
        _flyer = null;
    }

    // A release anywhere but on the open popup closes it; the release that opened it does not
    // count, nor one on the filter button, whose own click toggles the popup.
    private void CloseFilterOnOutsideRelease()
    {
        if (!IsFilterShown || _filterPopup is null || Filter is null || Time.FrameCount == _filterOpenedFrame
            || !Input.GetMouseButtonUp(0) || _filterButton?.Element.Rect.ContainsScreenPoint(Input.MousePosition) == true
            || !_filterPopup.Rect.ScreenToLocal(Input.MousePosition, out var local))
            return;
        Filter.CloseIfOutside(local.X, local.Y, _filterPopup.Rect.Rect);
        if (!IsFilterShown)
            Redraw();
    }

    private void DrawMaterialSlots(MergeCellView[] slots, bool used, EquipmentItem? main, (bool SameSuit, int Quality, int Count) recipe)
    {
        for (int i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            if (!used || main is null)
            {
                slot.Root.SetActive(false);
                continue;
            }
            var piece = i < MaterialSlots.Length ? MaterialSlots[i] : null;
            if (piece is not null)
                slot.Bind(piece);
            else
                slot.Preview(NeededStandIn(main, recipe.SameSuit, recipe.Quality), true);
        }
    }

    private void BuildList(UiElement root)
    {
        var view = UiBuilder.Panel(root, "listView", 0f, -520f, ListWidth, ListHeight, UiPalette.Night);
        view.AddComponent<Mask>();
        var content = view.AddChild("content");
        view.AddComponent(new ScrollView { Content = content, Horizontal = false });
        _listView = view.AddComponent(new RecyclingList());
        _listView.AddTemplate(PanelTopTemplate, Spacer(content, PanelTopTemplate));
        _listView.AddTemplate(ItemRowTemplate, EquipSyntheticItemRow.Build(content, this, ListWidth, ListCell, ListPitch, Redraw));
        _listView.AddTemplate(PanelBottomTemplate, Spacer(content, PanelBottomTemplate));
    }

    private static UiElement Spacer(UiElement content, string name) =>
        UiBuilder.Panel(content, name, 0f, 0f, ListWidth, SpacerHeight);

    // A new build of the list starts it from the top; a redraw of the same list keeps its place.
    private void DrawList(MergeCandidateList list)
    {
        if (_listView is null)
            return;
        list.UpdateRowCount();
        if (_listedItems is null)
            _listView.Initialize(list.RowCount, OnGetRow);
        else if (!ReferenceEquals(_listedItems, list.Items) || _listView.ItemCount != list.RowCount)
            _listView.SetItemCount(list.RowCount, resetPosition: !ReferenceEquals(_listedItems, list.Items));
        else
            _listView.RefreshAllShown();
        _listedItems = list.Items;
    }

    private UiElement? OnGetRow(RecyclingList view, int index)
    {
        if (index < 0 || _candidates is not { } list)
            return null;
        if (index == 0)
            return view.NewItem(PanelTopTemplate);
        if (index == list.RowCount - 1)
            return view.NewItem(PanelBottomTemplate);
        var row = view.NewItem(ItemRowTemplate);
        var cells = row.GetComponent<EquipSyntheticItemRow>()!.ItemList;
        for (int column = 0; column < cells.Length; column++)
        {
            var piece = list.GetItem(index, column);
            // A cell is named after the piece it shows, so a piece's cell can be found by its id.
            if (piece is not null)
                cells[column].Root.Name = piece.Uid.ToString(System.Globalization.CultureInfo.InvariantCulture);
            cells[column].Bind(piece);
        }
        return row;
    }

    private void DrawFilterButton()
    {
        var button = _filterButton!.Element;
        if (button.Find("label")?.GetComponent<Text>() is { } label)
            label.Value = FilterType == 0 ? LocalizedText.Get(UiTextIds.MergeFilterAll) : string.Empty;
        var icon = button.Find("icon") ?? UiBuilder.Image(button, "icon", PartIcon(1), -60f, 0f, 72f, 72f, UiPalette.Blue);
        if (icon.GetComponent<Image>() is { } image)
            image.Sprite = GameSprites.Ui(FilterType == 0 ? FilterArrowSprite : PartIcon(FilterType));
        if (FilterType == 0)
            icon.Rect.AnchoredPosition = new Vector2(80f, 0f);
        else
            icon.Rect.AnchoredPosition = Vector2.Zero;
    }

    private static void SlotFrame(UiElement parent, float x, float y, float size) =>
        UiSkin.Apply(UiBuilder.Panel(parent, "slotFrame", x, y, size, size).AddComponent(new Image { Color = UiPalette.Night, RaycastTarget = false }), UiSkin.Inset);

    private static void AddLine(UiElement parent, IndicatorLine line, float x, float y, float rotation)
    {
        var bar = UiBuilder.Panel(parent, "line", x, y, 150f, 34f);
        bar.Rect.Rotation = rotation;
        line.Lines.Add(bar.AddComponent(new Image { RaycastTarget = false }));
        line.LoadSprite = static (image, name) => image.Sprite = GameSprites.Ui(name);
        line.SetState(line.State);
    }

    /// <summary>The main piece as the merge makes it: its design one quality up, not owned by anyone.</summary>
    private static EquipmentItem? MergedStandIn(EquipmentItem main)
    {
        var next = EquipmentManager.NextQualityRows(main);
        return next.Count == 0 ? null : EquipmentStore.NewPiece(next[0], main.Level, 1);
    }

    /// <summary>What a free material slot asks for: the main piece's design at the material quality, or any piece of the part.</summary>
    private static EquipmentItem? NeededStandIn(EquipmentItem main, bool sameSuit, int quality)
    {
        var own = main.Row;
        var rows = ConfigQuery.FindRows(ConfigDatabase.GetTable<EquipmentTable>(),
            r => r.PartType == own.PartType && r.Quality == quality && (!sameSuit || (r.Suit == own.Suit && r.Rank == own.Rank)));
        return rows.Count == 0 ? null : EquipmentStore.NewPiece(rows[0], 1, 1);
    }

    private static string PartIcon(int part) => EquipmentManager.GetPartIconPath(part);

    private static Text FontOnly(Text label)
    {
        label.BestFit = true;
        return FormParts.FontOnly(label);
    }
}

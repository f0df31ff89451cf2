/*
 * Runs the selection of a merge: the first piece clicked becomes the main one, and the recipe for
 * its quality fixes how many materials must follow. The candidate list holds the selection with
 * the main piece first, while MaterialSlots records which slot each material fills, so picking and
 * removing have to update both. Opening, a finished merge and a click on the main piece all reset
 * through InitPanelState and then RebuildPartList. A complete selection is handed as a live list
 * to the success form, which does the merging.
 */
using System.Globalization;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.EquipmentPage;

/// <summary>
/// UI form 132: pick a main piece from the owned pieces (optionally of one part), then the one or
/// two materials its recipe asks for; the merge button opens the success form that merges.
/// </summary>
public sealed partial class EquipSyntheticLogic : UGuiForm
{
    public const int FormId = UIFormIds.EquipSynthetic;
    public const int WarnFormId = UIFormIds.EquipMergeWarn;
    public const int NoOneKeyText = 278;
    public const int NeedMaterialText = 3300152;

    private EquipmentManager? _manager;
    /// <summary>
    /// Stays null when OnInit finds no manager, so its users test it first and clicks on pieces
    /// then do nothing.
    /// </summary>
    private MergeCandidateList? _candidates;

    public EquipSyntheticLogic(IItemSlotServices slots) => ItemSlots = slots ?? throw new ArgumentNullException(nameof(slots));

    /// <summary>Icons, texts and tips of the form's item cells.</summary>
    public IItemSlotServices ItemSlots { get; }

    /// <summary>The event pool the form fires and hears game events on.</summary>
    public required EventComponent Events { get; init; }

    /// <summary>The player's equipment manager; none before the player's data is loaded.</summary>
    public required Func<EquipmentManager?> Equipment { get; init; }

    /// <summary>Opens a form by id with its argument.</summary>
    public required Action<int, object?> OpenForm { get; init; }

    public MergeCandidateList? CandidateList => _candidates;

    /// <summary>The preview of the chosen main piece; shown while one is chosen.</summary>
    public EquipMergeTipsLogic? Tips { get; private set; }

    public bool IsTipsShown { get; private set; }

    public EquipItemIndicatorOne MainIndicator { get; } = new();

    /// <summary>The line of a one-material recipe's slot.</summary>
    public EquipItemIndicatorOne SubIndicator { get; } = new();

    public EquipItemIndicatorTwo SubTwoIndicator { get; } = new();

    /// <summary>
    /// Part that the list of owned pieces is built for; OnOpen puts it back to 0, so a choice does
    /// not carry over to the next opening.
    /// </summary>
    public int FilterType { get; private set; }

    public bool IsFilterShown { get; private set; }

    /// <summary>The filter button's arrow: down while the popup is open.</summary>
    public string FilterArrowSprite { get; private set; } = ArrowUp;

    public const string ArrowUp = EquipmentRowHelpers.IconPrefix + "Icon_48_Arrow_Up";
    public const string ArrowDown = EquipmentRowHelpers.IconPrefix + "Icon_48_Arrow_Down";

    /// <summary>Which material slot holds which piece: one slot, or two for a two-material recipe.</summary>
    public EquipmentItem?[] MaterialSlots { get; private set; } = [];

    public bool IsMergeShown => IsSelectionComplete;

    /// <summary>
    /// A snapshot taken when the panel resets; OnOneKeyMergeClicked asks the manager again instead
    /// of relying on it.
    /// </summary>
    public bool IsOneKeyActive { get; private set; }

    public string NeedMaterialLine { get; private set; } = string.Empty;

    public string? LastToast { get; private set; }

    /// <summary>
    /// Needs a main piece, a recipe for its quality and exactly that recipe's number of materials:
    /// a recipe with Count 2 needs 3 selected pieces. An empty selection fails the first pattern,
    /// so no recipe is looked up.
    /// </summary>
    public bool IsSelectionComplete =>
        _candidates is { SelectedItems: [var main, ..] } list
        && EquipmentManager.TryGetRecipe(main.Quality, out var recipe)
        && list.SelectedItems.Count == recipe.Count + 1;

    /// <summary>
    /// Returns the candidate list's own selection, not a copy, so a later InitPanelState empties it
    /// for every holder. Without candidates the result is a new empty list.
    /// </summary>
    public List<EquipmentItem> GetSelectItemList() => _candidates?.SelectedItems ?? [];

    /// <summary>A click on a listed piece: it becomes the main piece, or the next material.</summary>
    public void InstantiateItem(EquipmentItem piece)
    {
        if (_candidates is not { } list)
            return;
        var selected = list.SelectedItems;
        var main = selected.Count > 0 ? selected[0] : piece;
        // On the first click the piece itself counts as main, so one whose quality has no recipe
        // is refused at once. A full selection and a piece already in it are refused too.
        if (!EquipmentManager.TryGetRecipe(main.Quality, out var recipe) || selected.Count >= recipe.Count + 1 || selected.Contains(piece))
            return;
        // MergeDisabled is checked only for materials; it does not keep a piece from being picked
        // as the main one.
        if (selected.Count > 0 && (piece.MergeDisabled || piece.Uid == main.Uid))
            return;
        if (selected.Count == 0)
        {
            _slideMaterials = true;
            // Must be sized before any material is placed, because SetSlotLine picks the one-line
            // or two-line indicator by this length.
            MaterialSlots = new EquipmentItem?[recipe.Count];
            Tips?.SetInfo(piece);
            IsTipsShown = true;
            MainIndicator.UpdateState(IndicatorType.TYPE_GREEN);
            if (recipe.Count == 2)
                SubTwoIndicator.UpdateState(IndicatorType.TYPE_YELLOW, IndicatorType.TYPE_YELLOW);
            else
                SubIndicator.UpdateState(IndicatorType.TYPE_YELLOW);
        }
        else
        {
            // Takes the first empty slot, which may be a gap left by a removal: [A, B] without A
            // is [null, B], and the next piece C makes it [C, B], while the selection reads main,
            // B, C.
            int free = Array.IndexOf(MaterialSlots, null);
            if (free < 0)
                return;
            MaterialSlots[free] = piece;
            SetSlotLine(free, IndicatorType.TYPE_GREEN);
        }
        // Adding comes before the two calls that read selected[0], since on the first click the
        // list is empty until now.
        list.AddSelected(piece);
        _justPlaced = piece;
        list.BuildMaterialList(selected[0]);
        ShowNeedMaterialTips(selected[0]);
    }

    /// <summary>Takes a material out of its slot; the main piece's click resets the whole selection instead.</summary>
    public void RemoveSelectItem(int uid)
    {
        if (_candidates is not { SelectedItems: [var main, ..] } list)
            return;
        // The materials were picked to suit this main piece's recipe, so they are dropped along
        // with it.
        if (main.Uid == uid)
        {
            InitPanelState();
            RebuildPartList();
            return;
        }
        // Starts at index 1 to pass over the main piece; the pattern above ensures one entry, so
        // that start is in range even with no materials.
        int at = list.SelectedItems.FindIndex(1, p => p.Uid == uid);
        if (at < 0)
            return;
        var piece = list.SelectedItems[at];
        list.SelectedItems.RemoveAt(at);
        int slot = Array.IndexOf(MaterialSlots, piece);
        if (slot >= 0)
        {
            MaterialSlots[slot] = null;
            SetSlotLine(slot, IndicatorType.TYPE_YELLOW);
        }
        list.BuildMaterialList(main);
    }

    public void SetFilterType(int part)
    {
        if (part == FilterType)
            return;
        FilterType = part;
        FilterArrowSprite = ArrowUp;
        RebuildPartList();
    }

    public void OnFilterClicked() => ShowFilterPopup(!IsFilterShown);

    private int _filterOpenedFrame = -1;

    public void ShowFilterPopup(bool show)
    {
        // Only the change from closed to open stamps the frame; showing a popup that is already
        // open keeps the earlier stamp.
        if (show && !IsFilterShown)
            _filterOpenedFrame = Swarmfall.Engine.Timing.Time.FrameCount;
        IsFilterShown = show;
        FilterArrowSprite = show ? ArrowDown : ArrowUp;
    }

    public void OnMergeClicked()
    {
        if (!IsSelectionComplete)
            return;
        var selected = GetSelectItemList();
        // Only the materials are checked, so an S-grade main piece alone merges without the
        // warning form.
        bool sMaterial = selected.Skip(1).Any(static p => EquipmentRowHelpers.IsSGrade(p.Row));
        if (sMaterial)
            Open(WarnFormId, this);
        else
            PerformMerge();
    }

    /// <summary>The selection list itself goes to the success form, which merges it.</summary>
    public void PerformMerge() => Open(EquipSyntheticSuccessLogic.FormId, GetSelectItemList());

    public void OnOneKeyMergeClicked()
    {
        // The pattern also fails on a null manager, so that case ends in the toast just as an
        // empty candidate list does.
        if (_manager is { CanOneKeyMerge: true, OneKeyCandidates.Count: > 0 })
        {
            Open(OneKeyMergeSuccessPanel.FormId, null);
            return;
        }
        LastToast = LocalizedText.Get(NoOneKeyText);
        Toast.ShowToast(LastToast, Toast.LengthShort);
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        // Subscribed once for the form's life, not per opening, and undone in OnDestroy.
        Events.Subscribe(EquipmentMergeDoneEventArgs.EventId, OnMergeDone);
        _manager = Equipment();
        if (_manager is not null)
        {
            _candidates = new MergeCandidateList(_manager);
            Tips = new EquipMergeTipsLogic(_manager);
        }
        if (Surface is UiFormSurface { Root: { } root })
            BuildView(root);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Filter and selection are reset first because RebuildPartList reads FilterType; Redraw
        // follows so that it draws the rebuilt state.
        FilterType = 0;
        ShowFilterPopup(false);
        InitPanelState();
        RebuildPartList();
        Redraw();
        SlideInMonitor();
        ArrowAnim?.StartAnim();
    }

    protected override void OnUpdate(float elapsedSeconds, float realElapsedSeconds)
    {
        base.OnUpdate(elapsedSeconds, realElapsedSeconds);
        Fly(realElapsedSeconds);
        CloseFilterOnOutsideRelease();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        ArrowAnim?.KillAll();
        EndFlight();
        EndSlides();
    }

    // Stays drawn under its result forms.
    protected override void OnPause()
    {
    }

    protected override void OnDestroy()
    {
        Events.Unsubscribe(EquipmentMergeDoneEventArgs.EventId, OnMergeDone);
        base.OnDestroy();
    }

    /// <summary>
    /// Clears both records of the selection and hides the preview, but leaves the list of pieces as
    /// it was, so callers follow it with RebuildPartList.
    /// </summary>
    private void InitPanelState()
    {
        _candidates?.SelectedItems.Clear();
        MaterialSlots = [];
        NeedMaterialLine = string.Empty;
        IsTipsShown = false;
        MainIndicator.UpdateState(IndicatorType.TYPE_NONE);
        SubIndicator.UpdateState(IndicatorType.TYPE_NONE);
        SubTwoIndicator.UpdateState(IndicatorType.TYPE_NONE, IndicatorType.TYPE_NONE);
        IsOneKeyActive = _manager?.CanOneKeyMerge ?? false;
    }

    /// <summary>
    /// MaterialSlots must already have the recipe's size: length 2 sends slot 0 to the first line
    /// and slot 1 to the second, any other length goes to the single line.
    /// </summary>
    private void SetSlotLine(int slot, IndicatorType state)
    {
        if (MaterialSlots.Length == 2)
        {
            if (slot == 0)
                SubTwoIndicator.UpdateSub1(state);
            else
                SubTwoIndicator.UpdateSub2(state);
        }
        else
        {
            SubIndicator.UpdateState(state);
        }
    }

    private void RebuildPartList()
    {
        _candidates?.BuildPartList(FilterType);
    }

    private void OnMergeDone(object? sender, GameEventArgs e)
    {
        // The selection can still name pieces the merge consumed, so it is dropped before the list
        // is rebuilt.
        InitPanelState();
        RebuildPartList();
        Redraw();
    }

    private void ShowNeedMaterialTips(EquipmentItem main)
    {
        if (!EquipmentManager.TryGetRecipe(main.Quality, out var recipe))
            return;
        // Recipe qualities 1 to 4 map to texts 111 to 114, so quality 3 reads text 113; other
        // values give an empty word.
        string quality = recipe.Quality is >= 1 and <= 4 ? LocalizedText.Get(110 + recipe.Quality) : string.Empty;
        string name = recipe.SameSuit ? quality + " " + LocalizedText.Get(main.Row.NameId) : quality;
        NeedMaterialLine = LocalizedText.Format(NeedMaterialText, recipe.Count.ToString(CultureInfo.InvariantCulture), name);
    }

    private void Open(int formId, object? userData) => OpenForm(formId, userData);
}

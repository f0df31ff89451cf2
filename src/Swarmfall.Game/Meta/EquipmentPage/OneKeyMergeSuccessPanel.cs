/*
 * Runs the manager's one-key merge and presents it as a timed sequence. OnInit subscribes to the
 * result event and builds the elements; OnOpen resets the state, fills the preview and starts the
 * merge. The merge's event reaches OnOneKeyMerged, which stores the pieces and sets a deadline on
 * the form's own clock. OnUpdate advances that clock, hides the preview and, at the deadline,
 * calls ShowSummary, which draws the results and unlocks closing. Without a UI surface the element
 * fields stay null and the same sequence runs undrawn.
 */
using System.Globalization;
using System.Numerics;
using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Core;
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.EquipmentPage;

/// <summary>
/// UI form 134: runs the one-key merge while a preview of the candidates plays, then lists the
/// merged pieces in rows of four with a summary. Closing shows the refund.
/// </summary>
public sealed class OneKeyMergeSuccessPanel(Action<IReadOnlyList<int[]>> showRewards, IItemSlotServices slots) : MergeResultForm(showRewards, slots)
{
    public const int FormId = UIFormIds.OneKeySyntheticSuccessPanel;
    public const string AssetName = "OneKeySyntheticSucessPanel";
    public const int SummaryText = 3300153;

    private readonly Random _random = new();
    private float _elapsed;
    /// <summary>
    /// Deadline of the summary on the _elapsed clock; a negative value means none is pending.
    /// </summary>
    private float _summaryAt = -1;
    private int _mergedCount;
    private Text? _summary;
    private readonly List<ItemBox> _previewBoxes = [];
    private readonly List<ItemBox> _resultBoxes = [];
    private UiElement? _preview;
    private UiElement? _content;
    private UiElement? _grid;
    private UiElement? _panelInfo;
    private UiElement? _hint;
    private bool _previewShown;

    public const int GridColumns = 4;
    /// <summary>
    /// Distance between cell centres in both directions. DrawResults starts x at -1.5 pitches,
    /// which centres exactly four columns (-315, -105, 105, 315), so a change of GridColumns needs
    /// a new start there too.
    /// </summary>
    private const float GridPitch = 210f;

    public List<EquipmentItem> PreviewPool { get; private set; } = [];

    /// <summary>The pieces the preview boxes show.</summary>
    public List<EquipmentItem> PreviewShown { get; } = [];

    public int TargetQuality { get; private set; }

    public SynthesisResultGrid ResultGrid { get; } = new();

    public string AnimName { get; private set; } = string.Empty;

    public string SummaryLine { get; private set; } = string.Empty;

    /// <summary>The toast of a run that merged nothing; empty otherwise.</summary>
    public string LastToast { get; private set; } = string.Empty;

    /// <summary>
    /// Arm order matters: 3 is matched first, so the later "&lt; 4" arms stand for 2 and below.
    /// Phase 1 is the opening animation, any other phase the one played with the summary: (2, 1)
    /// gives 01green, (3, 2) gives 01blue2 and (5, 1) gives 01purple.
    /// </summary>
    public static string GetAnimName(int targetQuality, int phase) => (targetQuality, phase) switch
    {
        (3, 1) => "01blue",
        (3, _) => "01blue2",
        ( < 4, 1) => "01green",
        ( < 4, _) => "01green2",
        (_, 1) => "01purple",
        _ => "01purple2",
    };

    /// <summary>Seconds from the start of the preview until the results show.</summary>
    public static float ResultDelay(int targetQuality) => targetQuality < 4 ? 2.0f : 2.36f;

    /// <summary>How long the preview of the candidates plays before it is hidden.</summary>
    public const float PreviewSeconds = 0.6f;

    /// <summary>The merged pieces in rows of four, as the result grid lists them.</summary>
    private void DrawResults()
    {
        if (_grid is null)
            return;
        var items = ResultGrid.Items;
        // Boxes are kept for later runs, so only the missing ones are created. Index 5 falls in
        // column 1 of row 1: x = -315 + 210 = -105, y = -115 - 210 = -325.
        for (int i = _resultBoxes.Count; i < items.Count; i++)
        {
            var cell = UiBuilder.Panel(_grid, "result" + i, -1.5f * GridPitch + (i % GridColumns * GridPitch), -(GridPitch / 2f) - 10f - (i / GridColumns * GridPitch), 190f, 190f);
            cell.Rect.AnchorMin = cell.Rect.AnchorMax = new Vector2(0.5f, 1f);
            _resultBoxes.Add(ItemBox.Create(cell, ItemSlots));
        }
        // Walks the boxes, not the items: when six pieces follow a run of nine, the last three
        // boxes get null instead of keeping their old pieces.
        for (int i = 0; i < _resultBoxes.Count; i++)
        {
            _resultBoxes[i].UpdateEquipData(i < items.Count ? EquipmentItemView.For(items[i]) : null);
            _resultBoxes[i].EquipItemLogic.IsClickListening = false;
        }
        // Never lower than the 820 viewport; a row count of 5 gives 5 * 210 + 20 = 1070, and the
        // list scrolls.
        _grid.Rect.SizeDelta = new Vector2(0f, MathF.Max(820f, (ResultGrid.RowCount * GridPitch) + 20f));
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        Events.Subscribe(EquipmentOneKeyMergedEventArgs.EventId, OnOneKeyMerged);
        if (Surface is not UiFormSurface { Root: { } root })
            return;
        var close = UiBuilder.Button(root, "BtnClickToClose", string.Empty, 0f, 0f, 1080f, 1920f, new Color(0.03f, 0.04f, 0.08f, 0.92f), OnCloseClick);
        // The button covers the whole form, so a press must not shrink it. OnCloseClick ignores
        // presses until IsCloseEnabled is set.
        close.PressedScale = 1f;
        FormParts.Localized(UiBuilder.Text(root, "title", string.Empty, 0f, 760f, 960f, 120f, 76f, UiPalette.Pale), UiTextIds.MergeSuccess);
        Celebration = FormFigure.Attach(root, "celebrationAnim", CelebrationRig, 0f, 300f, this);
        _preview = UiBuilder.Panel(root, "ItemBoxes", 0f, 300f, 1000f, 300f);
        for (int i = 0; i < 3; i++)
            _previewBoxes.Add(ItemBox.Create(UiBuilder.Panel(_preview, "ItemBox" + i, (i - 1) * 300f, 0f, 260f, 260f), ItemSlots));
        _content = UiBuilder.Panel(root, "PanelContent", 0f, 120f, 920f, 860f, UiPalette.Panel);
        _grid = MergeCellView.ScrollContent(UiBuilder.Panel(_content, "listView", 0f, 0f, 880f, 820f), 820f);
        _panelInfo = UiBuilder.Panel(root, "PanelInfo", 0f, -420f, 920f, 130f, UiPalette.Panel);
        _summary = FormParts.FontOnly(UiBuilder.Text(_panelInfo, "TxtDesc", string.Empty, 0f, 0f, 880f, 110f, 52f, Color.White));
        _hint = FormParts.Localized(UiBuilder.Text(root, "ClickToCloseTxtGO", string.Empty, 0f, -620f, 900f, 70f, 40f, UiPalette.Pale), UiTextIds.CommonTapToClose).Element;
    }

    protected override void OnOpen(object? userData)
    {
        var manager = ResolveManager();
        // An empty list must leave here, because Max and the random picks below would throw on it.
        if (manager is null || manager.OneKeyCandidates.Count == 0)
        {
            Close(true);
            return;
        }
        base.OnOpen(userData);
        IsCloseEnabled = false;
        SummaryLine = string.Empty;
        LastToast = string.Empty;
        // The clock, the deadline and TargetQuality must be set before OneKeyMerge: OnOneKeyMerged
        // reads or writes them, and a later reset could wipe the deadline it has just set.
        _summaryAt = -1;
        _elapsed = 0;
        PreviewPool = [.. manager.OneKeyCandidates];
        TargetQuality = PreviewPool.Max(static p => p.Quality) + 1;
        PreviewShown.Clear();
        // Picks may repeat; a single candidate fills all three places.
        for (int i = 0; i < 3; i++)
            PreviewShown.Add(PreviewPool[_random.Next(PreviewPool.Count)]);
        AnimName = GetAnimName(TargetQuality, 1);
        Celebration?.Reset();
        Celebration?.Play(AnimName, false);
        for (int i = 0; i < _previewBoxes.Count; i++)
            _previewBoxes[i].UpdateEquipData(EquipmentItemView.For(PreviewShown[i]));
        _previewShown = true;
        _preview?.SetActive(true);
        _content?.SetActive(false);
        _panelInfo?.SetActive(false);
        _hint?.SetActive(false);
        // A run that merged nothing sends no result event: the form would wait forever.
        bool merged = manager.OneKeyMerge(Refunds);
        // Separates the two kinds of failure. An unsaved merge falls through to
        // ContinueAfterMerge, which shows its own toast and closes the form.
        if (!merged && !manager.IsLastOneKeyMergeUnsaved)
        {
            // Candidates that find no next quality merge nothing, and nothing failed to save.
            Merged = false;
            LastToast = LocalizedText.Get(EquipSyntheticLogic.NoOneKeyText);
            Toast.ShowToast(LastToast, Toast.LengthShort);
            Close(true);
            return;
        }
        ContinueAfterMerge(merged);
    }

    protected override void OnUpdate(float elapsedSeconds, float realElapsedSeconds)
    {
        base.OnUpdate(elapsedSeconds, realElapsedSeconds);
        // PreviewSeconds, ResultDelay and _summaryAt are all measured on this sum of real seconds,
        // which starts at 0 on each successful open.
        _elapsed += realElapsedSeconds;
        if (_previewShown && _elapsed >= PreviewSeconds)
        {
            _previewShown = false;
            _preview?.SetActive(false);
        }
        if (_summaryAt >= 0 && _elapsed >= _summaryAt)
        {
            // Cleared before the call, so one result event brings up one summary.
            _summaryAt = -1;
            ShowSummary(_mergedCount);
        }
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        // Drops a pending summary, so that it cannot unlock and draw a form that has closed.
        _summaryAt = -1;
        Celebration?.Reset();
        _content?.SetActive(false);
        _panelInfo?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        Events.Unsubscribe(EquipmentOneKeyMergedEventArgs.EventId, OnOneKeyMerged);
        base.OnDestroy();
    }

    private void OnOneKeyMerged(object? sender, GameEventArgs e)
    {
        if (e is not EquipmentOneKeyMergedEventArgs { Consumed: not null, Results: { } results })
            return;
        // Sorts a copy, which leaves the event's own list in its order.
        var list = new List<EquipmentItem>(results);
        list.Sort();
        ResultGrid.SetItems(list);
        _mergedCount = list.Count;
        // With a target quality of 4, an event at 0.1 s waits until 2.36 s; one arriving at 3 s is
        // due at once, on the next update.
        _summaryAt = Math.Max(_elapsed, ResultDelay(TargetQuality));
    }

    private void ShowSummary(int count)
    {
        SummaryLine = LocalizedText.Format(SummaryText, count.ToString(CultureInfo.InvariantCulture));
        if (_summary is not null)
            _summary.Value = SummaryLine;
        AnimName = GetAnimName(TargetQuality, 2);
        Celebration?.Play(AnimName, false);
        IsCloseEnabled = true;
        DrawResults();
        PopIn(_content);
        PopIn(_panelInfo);
        _hint?.SetActive(true);
    }
}

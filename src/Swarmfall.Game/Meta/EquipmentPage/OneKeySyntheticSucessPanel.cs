/*
 * Runs the one-key merge on opening and reports the number of merged pieces in one line of text.
 * OnOpen resets the state and starts the merge, whose event reaches OnOneKeyMerged; that stores
 * the sorted pieces and a deadline, and OnUpdate calls ShowSummary once the deadline has passed.
 * Closing by tap stays locked until then. The preview, grid and animation name are kept as
 * readable state, while the text is the only result drawn here.
 */
using System.Globalization;
using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Core;
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.EquipmentPage;

/// <summary>
/// UI form 134: runs the one-key merge while a preview of the candidates plays, then lists the
/// merged pieces in rows of four with a summary. Closing shows the refund.
/// </summary>
public sealed class OneKeySyntheticSucessPanel : MergeResultForm
{
    public const int FormId = UIFormIds.OneKeySyntheticSucessPanel;
    public const int SummaryText = 3300153;

    private readonly Random _random = new();
    private float _elapsed;
    /// <summary>
    /// Time on the _elapsed clock when the summary is due; below zero, nothing is waiting.
    /// </summary>
    private float _summaryAt = -1;
    private int _mergedCount;
    private Text? _summary;

    public List<EquipmentItem> PreviewPool { get; private set; } = [];

    /// <summary>The pieces the preview boxes show.</summary>
    public List<EquipmentItem> PreviewShown { get; } = [];

    /// <summary>
    /// Highest candidate quality plus one: candidates of 1, 2 and 3 give 4, and so the purple names
    /// and the 2.36 s delay.
    /// </summary>
    public int TargetQuality { get; private set; }

    public SynthesisResultGrid ResultGrid { get; } = new();

    public string AnimName { get; private set; } = string.Empty;

    public string SummaryLine { get; private set; } = string.Empty;

    /// <summary>
    /// The exact 3 must come before "&lt; 4", which would otherwise turn blue into green.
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

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        Events ??= GameEntry.Event;
        Events?.Subscribe(EquipmentOneKeyMergedEventArgs.EventId, OnOneKeyMerged);
        // Only the drawing needs a surface. Without one _summary stays null, and ShowSummary still
        // fills SummaryLine and enables closing.
        if (Surface is UiFormSurface { Root: { } root })
        {
            new UiBuilder(root)
                .Button(UiTextIds.CommonTapToClose, OnCloseClick, width: 1080, height: 1920, color: new Engine.Rendering.Color(0, 0, 0, 0.7f), name: "BtnClickToClose")
                .Column(spacing: 24, padding: 48)
                    .Text(string.Empty, out _summary, size: 48, name: "TxtDesc")
                .End();
        }
    }

    protected override void OnOpen(object? userData)
    {
        var manager = ResolveManager();
        // Max and the indexing below need at least one candidate.
        if (manager is null || manager.OneKeyCandidates.Count == 0)
        {
            Close(true);
            return;
        }
        base.OnOpen(userData);
        IsCloseEnabled = false;
        SummaryLine = string.Empty;
        // Reset ahead of the merge, whose result handler sets this field again.
        _summaryAt = -1;
        _elapsed = 0;
        // A copy taken before the merge, so the picks do not depend on later changes to the
        // manager's list.
        PreviewPool = [.. manager.OneKeyCandidates];
        TargetQuality = PreviewPool.Max(static p => p.Quality) + 1;
        PreviewShown.Clear();
        for (int i = 0; i < 3; i++)
            PreviewShown.Add(PreviewPool[_random.Next(PreviewPool.Count)]);
        AnimName = GetAnimName(TargetQuality, 1);
        // A run that merged nothing sends no result event: the form would wait forever.
        ContinueAfterMerge(manager.OneKeyMerge(Refunds));
    }

    protected override void OnUpdate(float elapsedSeconds, float realElapsedSeconds)
    {
        base.OnUpdate(elapsedSeconds, realElapsedSeconds);
        _elapsed += realElapsedSeconds;
        if (_summaryAt >= 0 && _elapsed >= _summaryAt)
        {
            // Back to "nothing waiting" first, otherwise each later update would show the summary
            // again.
            _summaryAt = -1;
            ShowSummary(_mergedCount);
        }
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        _summaryAt = -1;
    }

    protected override void OnDestroy()
    {
        Events?.Unsubscribe(EquipmentOneKeyMergedEventArgs.EventId, OnOneKeyMerged);
        base.OnDestroy();
    }

    private void OnOneKeyMerged(object? sender, GameEventArgs e)
    {
        // An event lacking either list is ignored and schedules no summary.
        if (e is not EquipmentOneKeyMergedEventArgs { Consumed: not null, Results: { } results })
            return;
        var list = new List<EquipmentItem>(results);
        list.Sort();
        ResultGrid.SetItems(list);
        _mergedCount = list.Count;
        // Waits out the delay when the event comes early; when it comes late, the current time
        // makes the next update show the summary.
        _summaryAt = Math.Max(_elapsed, ResultDelay(TargetQuality));
    }

    private void ShowSummary(int count)
    {
        SummaryLine = LocalizedText.Format(SummaryText, count.ToString(CultureInfo.InvariantCulture));
        if (_summary is not null)
            _summary.Value = SummaryLine;
        AnimName = GetAnimName(TargetQuality, 2);
        IsCloseEnabled = true;
    }
}

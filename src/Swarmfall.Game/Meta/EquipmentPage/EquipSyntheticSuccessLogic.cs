using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Core;
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.EquipmentPage;

/// <summary>
/// UI form 133: opened with [main piece, materials…], it performs the merge and plays the
/// celebration: the pieces, the merged piece, the title and three lines about it. Closing tells
/// the merge form the merge is done and shows the refund.
/// </summary>
public sealed class EquipSyntheticSuccessLogic : MergeResultForm
{
    public const int FormId = UIFormIds.EquipSyntheticSuccess;

    private readonly List<(float At, Action Step)> _timeline = [];
    private float _elapsed;
    private int _nextStep;
    private Text? _name;
    private Text? _levelLine;
    private Text? _statLine;
    private Text? _infoLine;
    private Button? _closeButton;

    public List<EquipmentItem> OpenItems { get; private set; } = [];

    public EquipmentItem? MergedItem { get; private set; }

    public string AnimName { get; private set; } = string.Empty;

    /// <summary>The merged piece is on show in box 0.</summary>
    public bool IsMergedShown { get; private set; }

    public string NameLine { get; private set; } = string.Empty;

    public string LevelLine { get; private set; } = string.Empty;

    public string StatLine { get; private set; } = string.Empty;

    public string InfoLine { get; private set; } = string.Empty;

    /// <summary>The celebration animation by material count and target quality.</summary>
    public static string GetAnimName(int materials, int targetQuality) => (materials, targetQuality) switch
    {
        (1, <= 6) => "purple",
        (1, <= 10) => "orange",
        (1, _) => "red",
        (_, <= 2) => "green2",
        (_, 3) => "blue2",
        (_, <= 6) => "purple2",
        (_, <= 10) => "orange2",
        _ => "red2",
    };

    /// <summary>Two materials below quality 4 get the short celebration.</summary>
    public static bool IsFastTimeline(int materials, int targetQuality) => materials == 2 && targetQuality < 4;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        Events ??= GameEntry.Event;
        Events?.Subscribe(EquipmentListChangedEventArgs.EventId, OnListChanged);
        if (Surface is UiFormSurface { Root: { } root })
        {
            new UiBuilder(root)
                .Button(UiTextIds.CommonTapToClose, OnCloseClick, out var close, width: 1080, height: 1920, color: new Engine.Rendering.Color(0, 0, 0, 0.7f), name: "BtnClickToClose")
                .Column(spacing: 24, padding: 48)
                    .Text(UiTextIds.MergeSuccess, size: 64, name: "TitleGO")
                    .Text(string.Empty, out _name, size: 52, name: "NameTex")
                    .Text(string.Empty, out _levelLine, size: 40, name: "LvDes")
                    .Text(string.Empty, out _statLine, size: 40, name: "AttackDes")
                    .Text(string.Empty, out _infoLine, size: 36, name: "InfoDes")
                .End();
            _closeButton = close;
        }
    }

    protected override void OnOpen(object? userData)
    {
        Refunds.Clear();
        if (userData is not List<EquipmentItem> { Count: >= 2 and <= 3 } pieces || ResolveManager() is not { } manager)
        {
            Close(true);
            return;
        }
        base.OnOpen(userData);
        OpenItems = pieces;
        ResetView();
        int target = pieces[0].Quality + 1;
        PlayMergeSequence(pieces.Count - 1, target);
        ContinueAfterMerge(manager.Merge(pieces, Refunds));
    }

    protected override void OnUpdate(float elapsedSeconds, float realElapsedSeconds)
    {
        base.OnUpdate(elapsedSeconds, realElapsedSeconds);
        _elapsed += realElapsedSeconds;
        while (_nextStep < _timeline.Count && _timeline[_nextStep].At <= _elapsed)
            _timeline[_nextStep++].Step();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        _timeline.Clear();
    }

    protected override void OnDestroy()
    {
        Events?.Unsubscribe(EquipmentListChangedEventArgs.EventId, OnListChanged);
        base.OnDestroy();
    }

    private void ResetView()
    {
        _timeline.Clear();
        _elapsed = 0;
        _nextStep = 0;
        SetCloseEnabled(false);
        IsMergedShown = false;
    }

    private void PlayMergeSequence(int materials, int target)
    {
        AnimName = GetAnimName(materials, target);
        bool fast = IsFastTimeline(materials, target);
        float merged = fast || materials == 2 ? 1.16f : 1.5f;
        _timeline.Add((merged, () => IsMergedShown = MergedItem is not null));
        _timeline.Add((fast ? 1.5f : 2.0f, () => SetCloseEnabled(true)));
        _timeline.Sort(static (a, b) => a.At.CompareTo(b.At));
    }

    private void SetCloseEnabled(bool enabled)
    {
        IsCloseEnabled = enabled;
        if (_closeButton is not null)
            _closeButton.Interactable = enabled;
    }

    private void OnListChanged(object? sender, GameEventArgs e)
    {
        if (e is not EquipmentListChangedEventArgs { Consumed: not null } changed || changed.Results is not [var merged, ..])
            return;
        MergedItem = merged;
        ShowMergedInfo(merged);
    }

    private void ShowMergedInfo(EquipmentItem piece)
    {
        if (!piece.HasRow || ResolveManager() is not { } manager)
            return;
        NameLine = LocalizedText.Get(piece.Row.NameId);
        StatLine = MergeInfoText.StatLine(piece) ?? StatLine;
        LevelLine = MergeInfoText.LevelLine(manager, piece.Quality);
        InfoLine = LocalizedText.Get(piece.Row.DescId);
        Set(_name, NameLine);
        Set(_statLine, StatLine);
        Set(_levelLine, LevelLine);
        Set(_infoLine, InfoLine);
    }

    private static void Set(Text? text, string value)
    {
        if (text is not null)
            text.Value = value;
    }
}

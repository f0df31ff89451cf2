/*
 * Merges the pieces it is opened with and presents the result as a timed sequence. OnOpen checks
 * its argument, resets the view, fills the timeline and only then calls the manager's Merge. The
 * merged piece comes back through the list-changed event, which stores it and writes its texts.
 * OnUpdate runs the timeline steps as they fall due: they show the merged piece, unlock closing
 * and reveal the lines one after another. OnClose discards the steps that have not run.
 */
using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.Tweening;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Core;
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.EquipmentPage;

/// <summary>
/// UI form 133: opened with [main piece, materials…], it performs the merge and plays the
/// celebration: the pieces, the merged piece, the title and three lines about it. Closing tells
/// the merge form the merge is done and shows the refund.
/// </summary>
public sealed class EquipSyntheticSuccessLogic(Action<IReadOnlyList<int[]>> showRewards, IItemSlotServices slots) : MergeResultForm(showRewards, slots)
{
    public const int FormId = UIFormIds.EquipSyntheticSuccess;

    /// <summary>
    /// Steps with their start times in seconds since ResetView, kept in ascending order because
    /// OnUpdate stops at the first one that is not yet due.
    /// </summary>
    private readonly List<(float At, Action Step)> _timeline = [];
    private float _elapsed;
    /// <summary>
    /// Index of the first step not yet run; it goes back to 0 together with _elapsed when the view
    /// is reset.
    /// </summary>
    private int _nextStep;
    private Text? _name;
    private Text? _levelLine;
    private Text? _statLine;
    private Text? _infoLine;
    private Button? _closeButton;
    /// <summary>
    /// Box 0 is the large one for the main piece and later the merged one; boxes 1 and 2 hold the
    /// materials, in the order of OpenItems. Empty when the form has no view.
    /// </summary>
    private readonly List<ItemBox> _boxes = [];
    private UiElement? _light;
    private UiElement? _title;
    private UiElement? _info;
    private UiElement? _hint;

    /// <summary>Where the info panel rests once it has slid up from below the screen.</summary>
    public const float InfoRestY = -200f;

    /// <summary>
    /// The caller's own list, not a copy, so it empties when the merge form clears its selection.
    /// The boxes are therefore filled from it up front, not by later timeline steps.
    /// </summary>
    public List<EquipmentItem> OpenItems { get; private set; } = [];

    /// <summary>
    /// Set by OnListChanged from the event's first result, not from what Merge returns.
    /// </summary>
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
        // Subscribed before the surface check, so the merged piece and its texts are recorded even
        // when there is no view to build.
        Events.Subscribe(EquipmentListChangedEventArgs.EventId, OnListChanged);
        if (Surface is not UiFormSurface { Root: { } root })
            return;
        _closeButton = UiBuilder.Button(root, "BtnClickToClose", string.Empty, 0f, 0f, 1080f, 1920f, new Color(0.03f, 0.04f, 0.08f, 0.92f), OnCloseClick);
        // The button spans the whole 1080 by 1920 area and doubles as the backdrop, so it must not
        // shrink when pressed.
        _closeButton.PressedScale = 1f;
        _light = UiBuilder.Image(root, "ImgBgRectTrans", "Shop/reveal_light", 0f, 330f, 820f, 820f, Color.Clear);
        // Under the boxes, so the merged piece stays clear of the burst.
        Celebration = FormFigure.Attach(root, "celebrationAnim", CelebrationRig, 0f, 330f, this);
        for (int i = 0; i < 3; i++)
            _boxes.Add(ItemBox.Create(UiBuilder.Panel(root, "ItemBox" + i, i == 0 ? 0f : (i == 1 ? -300f : 300f), i == 0 ? 330f : 40f, i == 0 ? 340f : 240f, i == 0 ? 340f : 240f), ItemSlots));
        _title = FormParts.Localized(UiBuilder.Text(root, "TitleGO", string.Empty, 0f, 760f, 960f, 120f, 76f, UiPalette.Pale), UiTextIds.MergeSuccess).Element;
        var info = UiBuilder.Panel(root, "PanelInfo", 0f, InfoRestY, 980f, 420f, UiPalette.Panel);
        _name = Line(info, "NameTex", 140f, 60f, Color.White);
        _levelLine = Line(info, "LvDes", 40f, 42f, Color.White);
        _statLine = Line(info, "AttackDes", -40f, 42f, Color.White);
        _infoLine = Line(info, "InfoDes", -130f, 34f, UiPalette.Pale);
        _info = info;
        _hint = FormParts.Localized(UiBuilder.Text(root, "ClickToCloseTxtGO", string.Empty, 0f, -620f, 900f, 70f, 40f, UiPalette.Pale), UiTextIds.CommonTapToClose).Element;
    }

    private static Text Line(UiElement parent, string name, float y, float size, Color color)
    {
        // The line height follows the font size: size 60 gives a height of 96.
        var text = FormParts.FontOnly(UiBuilder.Text(parent, name, string.Empty, 0f, y, 920f, size * 1.6f, size, color));
        text.BestFit = true;
        return text;
    }

    protected override void OnOpen(object? userData)
    {
        // Cleared before the argument check, so an opening that is turned down does not carry
        // refunds from an earlier merge.
        Refunds.Clear();
        // Accepts a main piece with one or two materials, hence 2 to 3 entries. Anything else, or
        // no manager, closes the form before a merge is tried.
        if (userData is not List<EquipmentItem> { Count: >= 2 and <= 3 } pieces || ResolveManager() is not { } manager)
        {
            Close(true);
            return;
        }
        base.OnOpen(userData);
        OpenItems = pieces;
        ResetView();
        // The target is one quality above the main piece. It and the box contents are read before
        // Merge runs, so they describe the pieces as they were chosen.
        int target = pieces[0].Quality + 1;
        PlayMergeSequence(pieces.Count - 1, target);
        ContinueAfterMerge(manager.Merge(pieces, Refunds));
    }

    protected override void OnUpdate(float elapsedSeconds, float realElapsedSeconds)
    {
        base.OnUpdate(elapsedSeconds, realElapsedSeconds);
        _elapsed += realElapsedSeconds;
        if (_light is not null)
            _light.Rect.Rotation -= 90f * realElapsedSeconds;
        // A long frame can make several steps due, and they then run in order: going from 2.1 to
        // 2.4 seconds on the slow timeline runs both the 2.166 and the 2.333 step.
        while (_nextStep < _timeline.Count && _timeline[_nextStep].At <= _elapsed)
            _timeline[_nextStep++].Step();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        // With the list empty, OnUpdate finds nothing left to run, so a late step cannot show
        // parts of a closed form.
        _timeline.Clear();
        Celebration?.Reset();
        if (_info is not null)
            TweenManager.Instance.Kill(_info);
        HideLines();
    }

    protected override void OnDestroy()
    {
        Events.Unsubscribe(EquipmentListChangedEventArgs.EventId, OnListChanged);
        base.OnDestroy();
    }

    /// <summary>
    /// Has to run before PlayMergeSequence, since it empties the timeline which that method fills.
    /// </summary>
    private void ResetView()
    {
        _timeline.Clear();
        _elapsed = 0;
        _nextStep = 0;
        SetCloseEnabled(false);
        IsMergedShown = false;
        _title?.SetActive(false);
        _light?.SetActive(false);
        _hint?.SetActive(false);
        HideLines();
        for (int i = 0; i < _boxes.Count; i++)
            _boxes[i].Element.SetActive(false);
        if (_info is not null)
        {
            // The slide is stopped before the panel is moved, or a tween still running would
            // overwrite the start position of -1920 below the screen.
            TweenManager.Instance.Kill(_info);
            _info.Rect.AnchoredPosition = new System.Numerics.Vector2(_info.Rect.AnchoredPosition.X, -UiCanvasHeight);
        }
    }

    private const float UiCanvasHeight = 1920f;

    private void HideLines()
    {
        _info?.SetActive(false);
        foreach (var line in (ReadOnlySpan<Text?>)[_name, _levelLine, _statLine, _infoLine])
            line?.Element.SetActive(false);
    }

    private void SlideInfoUp()
    {
        if (_info is null)
            return;
        _info.SetActive(true);
        // The id is the panel itself, which is what the Kill calls in ResetView and OnClose look
        // the tween up by.
        _info.Rect.AnchorPosYTo(InfoRestY, 0.344f).SetId(_info);
    }

    private void PlayMergeSequence(int materials, int target)
    {
        AnimName = GetAnimName(materials, target);
        bool fast = IsFastTimeline(materials, target);
        // Two materials show the merged piece at 1.16 seconds at either speed, one material at
        // 1.5. For two materials and target 5 the boxes hide at 0.6, the piece appears at 1.16 and
        // the title at 2.0; for target 3 the title comes at 1.5.
        float merged = fast || materials == 2 ? 1.16f : 1.5f;
        for (int i = 0; i < _boxes.Count; i++)
        {
            _boxes[i].UpdateEquipData(i < OpenItems.Count ? EquipmentItemView.For(OpenItems[i]) : null);
            _boxes[i].Element.SetActive(i < OpenItems.Count);
        }
        Celebration?.Reset();
        Celebration?.Play(AnimName, false);
        // All boxes go dark before the merged piece is shown, because that step reuses box 0.
        _timeline.Add((0.6f, () => _boxes.ForEach(static b => b.Element.SetActive(false))));
        _timeline.Add((merged, ShowMergedPiece));
        _timeline.Add((fast ? 1.5f : 2.0f, () =>
        {
            // Closing stays locked from ResetView until this step, so the merged piece's step has
            // run by the time a tap can close the form.
            SetCloseEnabled(true);
            PopIn(_title);
            _light?.SetActive(true);
            _hint?.SetActive(true);
        }));
        _timeline.Add((fast ? 1.666f : 2.166f, SlideInfoUp));
        _timeline.Add((fast ? 1.833f : 2.333f, () => PopIn(_name?.Element)));
        _timeline.Add((fast ? 2.0f : 2.5f, () => PopIn(_levelLine?.Element)));
        _timeline.Add((fast ? 2.2f : 2.7f, () => PopIn(_statLine?.Element)));
        _timeline.Add((fast ? 2.4f : 2.9f, () => PopIn(_infoLine?.Element)));
        // Keeps the ascending order OnUpdate relies on. The sort is not stable, so steps given
        // equal times could swap; the present times all differ.
        _timeline.Sort(static (a, b) => a.At.CompareTo(b.At));
    }

    /// <summary>
    /// Reads MergedItem when the step runs, not when it is scheduled, because the sequence is set
    /// up before Merge is called. With no merged piece the boxes stay hidden.
    /// </summary>
    private void ShowMergedPiece()
    {
        IsMergedShown = MergedItem is not null;
        if (MergedItem is { } merged && _boxes.Count > 0)
        {
            _boxes[0].UpdateEquipData(EquipmentItemView.For(merged));
            _boxes[0].EquipItemLogic.IsClickListening = false;
            _boxes[0].Element.SetActive(true);
        }
    }

    private void SetCloseEnabled(bool enabled)
    {
        IsCloseEnabled = enabled;
        if (_closeButton is not null)
            _closeButton.Interactable = enabled;
    }

    /// <summary>
    /// The form hears list changes for its whole life, so those without consumed pieces or without
    /// a result are ignored.
    /// </summary>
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
        // When no stat line can be made for the piece, the previous text is kept.
        StatLine = MergeInfoText.StatLine(piece) ?? StatLine;
        LevelLine = MergeInfoText.LevelLine(manager, piece.Quality);
        InfoLine = LocalizedText.Get(piece.Row.DescId);
        // Writing a text does not reveal its line; the timeline steps do that later.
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

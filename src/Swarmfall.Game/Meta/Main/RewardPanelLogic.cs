/*
 * Shows a list of granted items as a full-screen page that any tap closes. The static entry points
 * turn item ids into config rows, wrap them in RewardPanelData and open the form through the
 * UIComponent. OnInit builds the widgets and a hidden cell template, which must exist before
 * OnOpen reads the data, clears the earlier cells and starts the ShowItems routine. That routine
 * clones the template once per reward. OnClose starts the waiting currency flights, then runs the
 * caller's action, then dispatches the close event.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Core;
using Swarmfall.Game.Core.Events;
using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Main;

/// <summary>
/// The reward form (130): granted items pop in one cell after another under an optional level
/// header; closing releases the held-back top-bar flights and announces the close.
/// </summary>
public sealed class RewardPanelLogic : UGuiForm
{
    public const int FormId = UIFormIds.RewardPanel;
    public const string AssetName = "RewardPanelLogic";
    public const int CellSoundId = 55;
    public const int LevelTitleTextId = 3300085;
    /// <summary>
    /// Waited before each cell, the first included, so the third cell appears no sooner than 0.3
    /// after the routine starts.
    /// </summary>
    public const float CellInterval = 0.1f;
    public const int TitleTextId = 3300049;

    private const float PanelWidth = 920f;
    private const float PanelHeight = 860f;
    private const float GridHeight = 420f;
    private const float CellSize = 180f;
    private static readonly Color _panelColor = Color.FromHex("#2A2F45");
    private static readonly Color _titleColor = Color.FromHex("#FFD166");
    private static readonly Color _hintColor = Color.FromHex("#B8BCCB");

    /// <summary>
    /// The widget fields stay null until OnInit has run, so the properties that read their text can
    /// be used only after that.
    /// </summary>
    private Text _title = null!;
    private UiElement _levelContent = null!;
    private Text _levelTitle = null!;
    private Text _levelNumber = null!;
    private UiElement _content = null!;
    private ItemBox _template = null!;
    private readonly IItemSlotServices _slots;

    public RewardPanelLogic(IItemSlotServices slots)
    {
        ArgumentNullException.ThrowIfNull(slots);
        _slots = slots;
    }
    private IReadOnlyList<(ItemRow Row, int Count)> _rewards = [];
    private Action? _onClosed;

    /// <summary>Where cell sounds go; the forms' sound player when unset.</summary>
    public IUISoundPlayer? Sound { get; set; }

    /// <summary>Announces the close; the process bus when unset.</summary>
    public EventBus? Bus { get; set; }

    /// <summary>The item manager whose held-back flights start on close.</summary>
    public Func<RewardFlightManager?> Items { get; set; } = static () => RewardFlightManager.Instance;

    public UiElement LevelContent => _levelContent;

    public string LevelTitle => _levelTitle.Value;

    public string LevelNumber => _levelNumber.Value;

    /// <summary>The cell container; child 0 is the hidden template.</summary>
    public UiElement Content => _content;

    /// <summary>Opens the form with the items of the ids; unknown ids are left out. False, and nothing opens, for no ids.</summary>
    public static bool OnOpen(IReadOnlyList<(int ItemId, int Count)> rewards, int level, Action? onClosed, UIComponent ui)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        ArgumentNullException.ThrowIfNull(ui);
        // Only an empty input list gives false. A list whose ids are all unknown still opens the
        // form, with no cells, and returns true.
        if (rewards.Count == 0)
            return false;
        var table = ConfigDatabase.GetTable<ItemTable>();
        var rows = new List<(ItemRow, int)>(rewards.Count);
        foreach (var (id, count) in rewards)
        {
            if (ConfigQuery.TryGetRow(table, id, out var row))
                rows.Add((row, count));
        }
        // The list of rows selects the overload that takes ItemRow tuples. That overload returns
        // nothing, so the true below does not report whether the form opened.
        OnOpen(rows, level, onClosed, ui);
        return true;
    }

    /// <summary>Shows [item id, count] pairs, as the equipment forms hand over their refunds; malformed pairs are left out.</summary>
    public static bool ShowPairs(IReadOnlyList<int[]> pairs, UIComponent ui)
    {
        ArgumentNullException.ThrowIfNull(pairs);
        // The length filter must come before the indexing, because it drops null and one-element
        // arrays; elements after the second are ignored. If no pair survives, the empty list makes
        // OnOpen return false. Level 0 keeps the plain title.
        return OnOpen([.. pairs.Where(p => p is { Length: >= 2 }).Select(p => (p[0], p[1]))], 0, null, ui);
    }

    public static void OnOpen(IReadOnlyList<(ItemRow Row, int Count)> rewards, int level, Action? onClosed, UIComponent ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        // The record travels as user data and comes back in the OnOpen override, which unpacks it.
        ui.OpenUIForm(FormId, new RewardPanelData(rewards, level, onClosed), string.Empty);
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var root = FormParts.Root(Surface, AssetName);
        root.Rect.Stretch();
        root.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.75f);
        // A tap anywhere takes the rewards, as a player expects of a reward page.
        root.AddComponent<Button>().OnClick.AddListener(() => Close());

        var content = UiBuilder.Panel(FormParts.SafeArea(root), "Content", 0f, 40f, PanelWidth, PanelHeight, _panelColor);
        _title = UiBuilder.Text(content, "Title", string.Empty, 0f, (PanelHeight / 2f) - 90f, PanelWidth - 80f, 64f * 1.5f, 64f, _titleColor);
        FormParts.Localized(_title, TitleTextId);

        // This header covers nearly the same spot as the title, centred at y 320 against 340, so
        // ShowLevel must keep just one of them visible.
        _levelContent = UiBuilder.Panel(content, "LevelContent", 0f, (PanelHeight / 2f) - 110f, PanelWidth - 80f, 180f);
        _levelTitle = UiBuilder.Text(_levelContent, "LevelTitle", string.Empty, 0f, 40f, PanelWidth - 80f, 64f * 1.5f, 64f, _titleColor);
        _levelNumber = UiBuilder.Text(_levelContent, "Number", string.Empty, 0f, -50f, PanelWidth - 80f, 56f * 1.5f, 56f, Color.White);

        var viewport = UiBuilder.Panel(UiBuilder.Panel(content, "ScrollView", 0f, -40f, PanelWidth - 80f, GridHeight), "Viewport", 0f, 0f, PanelWidth - 80f, GridHeight);
        _content = UiBuilder.Panel(viewport, "Content", 0f, 0f, PanelWidth - 80f, GridHeight);
        // Four cells of 180 with three gaps of 24 take 792 of the 840 available; a fifth column or
        // a larger cell would not fit.
        _content.AddComponent(new GridLayoutGroup
        {
            CellSize = new Vector2(CellSize, CellSize),
            Spacing = new Vector2(24f, 24f),
            Constraint = GridConstraint.FixedColumnCount,
            ConstraintCount = 4,
            ChildAlignment = UiAlignment.UpperCenter,
        });
        // The template has to be the first child added to the container, since OnOpen clears
        // everything from index 1 on. It stays inactive and serves only as the source for clones.
        _template = ItemBox.Create(_content.AddChild("ItemBox"), _slots);
        _template.Element.Rect.SizeDelta = new Vector2(CellSize, CellSize);
        _template.Element.SetActive(false);

        var close = UiBuilder.Text(content, "Close", string.Empty, 0f, -(PanelHeight / 2f) + 70f, PanelWidth - 80f, 44f * 1.5f, 44f, _hintColor);
        FormParts.Localized(close, UiTextIds.CommonTapToClose);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        if (userData is RewardPanelData data)
        {
            _rewards = data.Rewards;
            ShowLevel(data.Level);
            _onClosed = data.OnClosed;
        }
        // Removes the cells of an earlier opening but spares the template at index 0, without
        // which ShowItems would have nothing to clone.
        _content.DestroyChildrenFrom(1);
        StartRoutine(ShowItems());
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        // The manager is looked up at the moment of closing, and a null one is skipped. None of
        // these steps checks isShutdown, so they run on a shutdown close too.
        Items()?.Animate();
        _onClosed?.Invoke();
        (Bus ?? EventBus.Process).Dispatch(EventKeys.RewardPageClosed);
    }

    private void ShowLevel(int level)
    {
        // For whole numbers the two tests are exact opposites: level 0 or below shows the title,
        // level 1 or above the level header.
        _levelContent.SetActive(level > 0);
        _title.Element.SetActive(level < 1);
        if (level < 1)
            return;
        _levelNumber.Value = level.ToString(CultureInfo.InvariantCulture);
        _levelTitle.Value = LocalizedText.Format(LevelTitleTextId, level);
        var rect = _levelContent.Rect;
        // The header pops: it starts at 0.8, overshoots to 1.05 and settles at 1, each leg taking
        // 0.1.
        rect.LocalScale = new Vector2(0.8f);
        rect.ScaleTo(1.05f, 0.1f).OnComplete(() => rect.ScaleTo(1f, 0.1f));
    }

    private IEnumerator ShowItems()
    {
        // An empty reward list ends the routine at once, with no wait and no sound.
        foreach (var (row, count) in _rewards)
        {
            var cell = _template.Element.Clone();
            cell.SetParent(_content);
            cell.GetComponent<ItemBox>()!.SetItemData(row, count, EquipPreviewType.Null);
            // Counts frame time rather than frames. With a DeltaTime of 0.03 the loop yields four
            // times and leaves at 0.12; the excess is not carried over to the next cell.
            for (float waited = 0f; waited < CellInterval; waited += DeltaTime)
                yield return null;
            (Sound ?? SoundPlayer)?.PlayUI(CellSoundId, 1, 0f);
            cell.SetActive(true);
            var rect = cell.Rect;
            rect.LocalScale = new Vector2(1.8f);
            // Shrinks from 1.8 to 0.95, bounces to 1.05 and rests at 1, taking 0.16 in total. That
            // is longer than CellInterval, so the next cell can appear while this one is still
            // settling.
            rect.ScaleTo(0.95f, 0.1f).OnComplete(() =>
                rect.ScaleTo(1.05f, 0.03f).OnComplete(() => rect.ScaleTo(1f, 0.03f)));
        }
    }
}

/*
 * Shows the modifiers and box rewards of one challenge, with a title that falls back to a general
 * text when no challenge was given. OnInit builds two masked scroll areas, and OnOpen stores the
 * argument and calls Refresh, which does the filling. The children of the two scroll contents
 * serve as pools: Refresh hides them, then reuses or creates one per modifier id or reward through
 * TypeEntry and RewardEntry. Child order therefore has to match the entry index, and entries are
 * hidden, not removed.
 */
using System.Globalization;
using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Events;

/// <summary>
/// UI form 126: a challenge's rules and rewards as a tip, opened from the pause form of a challenge
/// run. Its start button shows only when the open argument allows a start.
/// </summary>
public sealed class ChallengeTipPanel : UGuiForm
{
    public const int FormId = UIFormIds.ChallengeTip;
    public const string AssetName = "ChallangeTipPanel";
    public const int TitleTextId = 3300147;
    public const int CloseTextId = 2;

    /// <summary>The grid's left margin that centres a lone reward in the row.</summary>
    public const float LoneRewardMargin = 160f;

    private const float Width = 940f;
    private const float Height = 1180f;
    private const float RewardCell = 160f;
    /// <summary>
    /// Room for three cells of 160; further rewards are reached by scrolling sideways.
    /// </summary>
    private const float RewardRowWidth = 480f;
    private const float TypeLine = 150f;

    private UiElement _typeContent = null!;
    private UiElement _rewardContent = null!;
    private GridLayoutGroup _rewardGrid = null!;
    private UiElement _startButton = null!;
    private Text _title = null!;

    private readonly IItemSlotServices _slots;

    public ChallengeTipPanel(IItemSlotServices slots)
    {
        _slots = slots ?? throw new ArgumentNullException(nameof(slots));
        OpenAnimation = UIFormAnimation.NormalDialog;
        HideAnimation = UIFormAnimation.NormalDialog;
    }

    public ChallengeTipData? TipData { get; private set; }

    public int[] TypeIds { get; private set; } = [];

    public bool IsStartShown => _startButton.ActiveSelf;

    /// <summary>
    /// 160 after a fill with exactly one reward, otherwise 0. The margin comes from (480 - 160) /
    /// 2, which puts a single cell in the middle of a row that is laid out from the left.
    /// </summary>
    public float RewardMargin => _rewardGrid.Padding.Left;

    /// <summary>The shown modifier entries, then the shown reward entries, in order.</summary>
    public List<UiElement> ShownTypes => [.. Shown(_typeContent)];

    public List<UiElement> ShownRewards => [.. Shown(_rewardContent)];

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var root = ChallengeFormParts.DimmedRoot(FormParts.Root(Surface, AssetName), () => Close());
        var panel = ChallengeFormParts.Panel(root, 40f, Width, Height);
        float top = Height / 2f;
        _title = UiBuilder.Text(panel, "title", string.Empty, 0f, top - 80f, Width - 80f, 100f, 60f, ChallengeFormParts.Gold);
        FormParts.FontOnly(_title);
        UIButtonSound.AddTo(FormParts.Localized(UiBuilder.Button(panel, "Close", string.Empty, 0f, -(top - 100f), 360f, 130f, UiPalette.Blue, OnCloseClick), CloseTextId));

        FormParts.Localized(UiBuilder.Text(panel, "typesTitle", string.Empty, 0f, top - 190f, Width - 80f, 70f, 44f, UiPalette.Pale),
            ChallengeStartLogic.ModifiersTextId);
        var topBox = UiBuilder.Panel(panel, "Top", 0f, 130f, Width - 80f, 460f);
        _typeContent = Scrolled(topBox, Width - 80f, 460f, vertical: true);

        FormParts.Localized(UiBuilder.Text(panel, "rewardsTitle", string.Empty, 0f, -160f, Width - 80f, 70f, 44f, UiPalette.Pale),
            ChallengeStartLogic.RewardsTextId);
        var reward = UiBuilder.Panel(UiBuilder.Panel(panel, "RewardTrans", 0f, -300f, Width - 80f, RewardCell + 20f, UiPalette.Night), "Reward", 0f, 0f,
            RewardRowWidth, RewardCell);
        _rewardContent = Scrolled(reward, RewardRowWidth, RewardCell, vertical: false);
        // One fixed row makes the cells run sideways, matching the horizontal scroll. The grid
        // also places the cells, which is why RewardEntry sets no position.
        _rewardGrid = _rewardContent.AddComponent(new GridLayoutGroup
        {
            CellSize = new Vector2(RewardCell, RewardCell),
            Constraint = GridConstraint.FixedRowCount,
            ConstraintCount = 1,
            StartAxis = GridStartAxis.Vertical,
            ChildAlignment = UiAlignment.MiddleLeft,
        });

        // A child of the root, not of the panel, because it lies outside it: y is -(590 + 140) =
        // -730, while half the panel's height is 590. Hiding the panel alone would not hide this
        // button.
        _startButton = FormParts.Localized(UiBuilder.Button(root, "StartBtn", string.Empty, 0f, -(top + 140f), 440f, 140f, UiPalette.Green, OnStartClick),
            ChallengeStartLogic.StartTextId).Element;
        UIButtonSound.AddTo(_startButton.GetComponent<Button>()!);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // An argument of another type becomes null, which leaves TypeIds empty and makes Refresh
        // show the general title with no entries.
        TipData = userData as ChallengeTipData;
        TypeIds = TipData?.Row.TypeIds ?? [];
        Refresh();
    }

    // A paused tip stays as it is under what covers it.
    protected override void OnPause()
    {
    }

    /// <summary>
    /// May be called again at any time after OnInit, since it hides old entries before showing new
    /// ones. Going from five modifiers to two rewrites entries 0 and 1 and leaves 2 to 4 hidden.
    /// </summary>
    public void Refresh()
    {
        _title.Value = TipData is { } tip ? LocalizedText.Format(ChallengeStartLogic.TitleTextId, tip.Row.MissionId) : LocalizedText.Get(TitleTextId);
        HideChildren(_typeContent);
        var types = ConfigDatabase.GetTable<ChallengeTypeTable>();
        for (int i = 0; i < TypeIds.Length; i++)
        {
            var entry = TypeEntry(i);
            entry.SetActive(true);
            // An id without a row still takes up its line, with blank texts and no icon. All three
            // are written in both cases because a reused entry holds the values of the challenge
            // shown before.
            bool known = ConfigQuery.TryGetRow(types, TypeIds[i], out var type);
            entry.Find("Name")!.GetComponent<Text>()!.Value = known ? ChallengeService.Instance.GetText(type.NameTextId) + ":" : string.Empty;
            entry.Find("Des")!.GetComponent<Text>()!.Value = known ? ChallengeService.Instance.GetText(type.DescTextId) : string.Empty;
            var icon = entry.Find("Icon")!.GetComponent<Image>()!;
            icon.Sprite = known && !string.IsNullOrEmpty(type.Icon) ? GameSprites.Ui(type.Icon) : null;
        }
        HideChildren(_rewardContent);
        // Reset on each fill, or the margin of a lone reward would stay and push a longer row to
        // the right.
        _rewardGrid.Padding = default;
        if (TipData is not { } data)
            return;
        // A missing box leaves the grid empty and the start button as it was.
        if (!ConfigQuery.TryGetRow(ConfigDatabase.GetTable<BoxRewardTable>(), data.Row.RewardBoxId, out var box))
            return;
        // The row found above only proves that the box exists; the rewards themselves are expanded
        // from its id.
        var rewards = RewardExpansion.ExpandBoxRewards(data.Row.RewardBoxId);
        for (int j = 0; j < rewards.Count; j++)
        {
            var cell = RewardEntry(j);
            cell.SetActive(true);
            cell.GetComponent<ItemBox>()!.SetItemData(rewards[j].Item, rewards[j].Count);
        }
        if (rewards.Count == 1)
            _rewardGrid.Padding = new UiBorder(LoneRewardMargin, 0f, 0f, 0f);
        // Reached only with a challenge whose box exists; the two returns above skip it.
        _startButton.SetActive(data.CanStart);
    }

    /// <summary>
    /// Keeps the children in place and merely deactivates them, since TypeEntry and RewardEntry
    /// find them again by index.
    /// </summary>
    public static void HideChildren(UiElement container)
    {
        for (int i = 0; i < container.ChildCount; i++)
            container.GetChild(i).SetActive(false);
    }

    public void OnCloseClick() => Close();

    /// <summary>The tip only tells; a run is started from the challenge start form.</summary>
    public void OnStartClick()
    {
    }

    /// <summary>
    /// Nests view, viewport and content, and returns the innermost, where entries must be added:
    /// the viewport carries the mask that clips them, and the ScrollView moves the content. It
    /// scrolls along one axis, vertical or horizontal, never both.
    /// </summary>
    private static UiElement Scrolled(UiElement holder, float width, float height, bool vertical)
    {
        var view = UiBuilder.Panel(holder, "Scroll View", 0f, 0f, width, height);
        var viewport = UiBuilder.Panel(view, "Viewport", 0f, 0f, width, height);
        viewport.AddComponent<Mask>();
        var content = UiBuilder.Panel(viewport, "Content", 0f, 0f, width, height);
        view.AddComponent(new ScrollView { Content = content, Viewport = viewport, Vertical = vertical, Horizontal = !vertical });
        return content;
    }

    // Entries are made as a challenge needs them and kept for the next one.
    private UiElement TypeEntry(int index)
    {
        // Indexes must be asked for in rising order from 0, as Refresh does, so that a new child
        // lands at the index it was made for.
        if (index < _typeContent.ChildCount)
            return _typeContent.GetChild(index);
        float width = _typeContent.Rect.SizeDelta.X;
        // Lines stack downward from the top edge, measured from the content's middle. With a
        // height of 460 the first is at 230 - 75 = 155 and the second at 155 - 164 = -9, which
        // leaves a gap of 14.
        float y = (_typeContent.Rect.SizeDelta.Y / 2f) - (TypeLine / 2f) - (index * (TypeLine + 14f));
        var line = UiBuilder.Panel(_typeContent, "Type" + index.ToString(CultureInfo.InvariantCulture), 0f, y, width, TypeLine, UiPalette.Night);
        UiBuilder.Panel(line, "Icon", (-width / 2f) + (TypeLine / 2f) + 6f, 0f, TypeLine - 30f, TypeLine - 30f)
            .AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });
        // Moves the texts half an icon square to the right. At a width of 860 they are 670 wide
        // around 75, so they begin at -260, clear of the icon that ends at -289.
        float textLeft = TypeLine / 2f;
        var name = UiBuilder.Text(line, "Name", string.Empty, textLeft, 34f, width - TypeLine - 40f, 56f, 40f, ChallengeFormParts.Gold, UiAlignment.MiddleLeft);
        var des = UiBuilder.Text(line, "Des", string.Empty, textLeft, -26f, width - TypeLine - 40f, 80f, 32f, Color.White, UiAlignment.MiddleLeft);
        des.Wrap = true;
        FormParts.FontOnly(name);
        FormParts.FontOnly(des);
        return line;
    }

    private UiElement RewardEntry(int index)
    {
        if (index < _rewardContent.ChildCount)
            return _rewardContent.GetChild(index);
        var cell = _rewardContent.AddChild("Reward" + index.ToString(CultureInfo.InvariantCulture));
        cell.Rect.SizeDelta = new Vector2(RewardCell - 10f, RewardCell - 10f);
        ItemBox.Create(cell, _slots);
        return cell;
    }

    /// <summary>
    /// Runs lazily over the live children; ShownTypes and ShownRewards copy it into a new list, so
    /// a later Refresh does not alter a list already handed out.
    /// </summary>
    private static IEnumerable<UiElement> Shown(UiElement container)
    {
        for (int i = 0; i < container.ChildCount; i++)
        {
            if (container.GetChild(i).ActiveSelf)
                yield return container.GetChild(i);
        }
    }
}

/*
 * Shows the account level, the progress to the next level and the reward cells of the current
 * level. OnInit builds the node tree once, including an inactive reward cell that serves as the
 * template. Each OnOpen asks the model function again, fills in the level and bar, and has
 * ShowRewards replace the cells of the previous opening with clones of that template. The template
 * must stay child 0 of the reward content, since both the clearing and the counting of cells start
 * at child 1.
 */
using System.Globalization;
using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Schema;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Data.Level;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Main;

/// <summary>
/// The account level panel (139), opened from the top bar's level badge: the level, how far the next
/// one is, and what the current level's row lists as its rewards. It shows; it grants nothing.
/// </summary>
public sealed class ExpLevelUpPanel : UGuiForm
{
    public const string AssetName = "ExpLevelUpPanel";
    public const int FormId = UIFormIds.ExpLevelUpPanel;
    public const int TitleTextId = 3400096;
    public const int RewardsTextId = 3400097;

    private const float BarWidth = 640f;
    private const float CellSize = 170f;

    // The player's level model; none before the player's data is loaded.
    private readonly Func<PlayerLevelModel?> _model;

    private Text _levelText = null!;
    private UiElement _progressBar = null!;
    private UiElement _rewardContent = null!;
    private ItemBox _rewardTemplate = null!;

    private readonly IItemSlotServices _slots;

    public ExpLevelUpPanel(Func<PlayerLevelModel?> model, IItemSlotServices slots)
    {
        // A missing function is refused here, but the function itself may return null, which
        // OnOpen handles.
        _model = model ?? throw new ArgumentNullException(nameof(model));
        _slots = slots ?? throw new ArgumentNullException(nameof(slots));
        OpenAnimation = UIFormAnimation.NormalDialog;
    }

    public string LevelText => _levelText.Value;

    /// <summary>The bar's filled share, 0 to 1, as its horizontal scale.</summary>
    public float ProgressShown => _progressBar.Rect.LocalScale.X;

    /// <summary>The reward cells shown; the inactive template at child 0 is left out.</summary>
    public IReadOnlyList<ItemBox> RewardCells
    {
        get
        {
            var cells = new List<ItemBox>();
            for (int i = 1; i < _rewardContent.ChildCount; i++)
            {
                // A child already marked destroyed is left out even if it is still in the child
                // list, as is one without an ItemBox.
                if (_rewardContent.GetChild(i) is { IsDestroyed: false } child && child.GetComponent<ItemBox>() is { } box)
                    cells.Add(box);
            }
            return cells;
        }
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var root = FormParts.Root(Surface, AssetName);
        root.Rect.Stretch();
        root.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.7f);
        var panel = UiBuilder.Panel(root, "Panel", 0f, 60f, 900f, 900f);
        UiSkin.Apply(panel.AddComponent(new Image { Color = Color.FromHex("#22304A") }), UiSkin.Panel);
        FormParts.Localized(UiBuilder.Text(panel, "Title", string.Empty, 0f, 360f, 800f, 90f, 60f, Color.FromHex("#FFD166")), TitleTextId);
        var box = UiBuilder.Panel(panel, "ContentBox", 0f, 0f, 900f, 900f);
        var group = UiBuilder.Panel(box, "LevelGroup", 0f, 190f, 800f, 200f);
        _levelText = UiBuilder.Text(group, "LevelText", string.Empty, 0f, 40f, 300f, 110f, 96f, Color.White);
        var back = UiBuilder.Panel(group, "ProgressBack", 0f, -60f, BarWidth, 40f);
        UiSkin.Apply(back.AddComponent(new Image { Color = UiPalette.Night, RaycastTarget = false }), UiSkin.BarBack);
        // The bar grows from its left end: its pivot sits there, and its scale is the share earned.
        _progressBar = UiBuilder.Panel(group, "Progress", -BarWidth / 2f, -60f, BarWidth, 40f);
        // With the pivot on the left edge, x = -320 is the bar's left end, in line with the left
        // end of its 640 wide back. A progress of 0.25 then fills the 160 units from there; a
        // centred pivot would shrink the bar from both sides.
        _progressBar.Rect.Pivot = new Vector2(0f, 0.5f);
        UiSkin.Apply(_progressBar.AddComponent(new Image { Color = UiPalette.Ember, RaycastTarget = false }), UiSkin.BarFill);
        var rewards = UiBuilder.Panel(box, "RewardGroup", 0f, -130f, 800f, 300f);
        FormParts.Localized(UiBuilder.Text(rewards, "RewardsTitle", string.Empty, 0f, 110f, 800f, 60f, 40f, UiPalette.Pale), RewardsTextId);
        _rewardContent = UiBuilder.Panel(UiBuilder.Panel(rewards, "Viewport", 0f, -40f, 800f, CellSize), "Content", 0f, 0f, 800f, CellSize);
        _rewardContent.AddComponent(new HorizontalLayoutGroup { Spacing = 24f, ChildAlignment = UiAlignment.MiddleCenter });
        // Added before any clone so that it is child 0, the place ShowRewards and RewardCells
        // skip.
        _rewardTemplate = ItemBox.Create(_rewardContent.AddChild("ItemBox"), _slots);
        _rewardTemplate.Element.Rect.SizeDelta = new Vector2(CellSize, CellSize);
        // Gives the layout group the cell's preferred size; it is set on the template so that the
        // clones made from it need no sizing of their own.
        _rewardTemplate.Element.AddComponent(new LayoutElement { PreferredWidth = CellSize, PreferredHeight = CellSize });
        // Inactive, the template is not seen as a reward; each clone has to be switched on for the
        // same reason.
        _rewardTemplate.Element.SetActive(false);
        var close = UiBuilder.Button(root, "CloseButton", string.Empty, 0f, -470f, 360f, 120f, UiPalette.Blue, () => Close());
        FormParts.Localized(close, UiTextIds.CommonClose);
        UIButtonSound.AddTo(close);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Asked at each opening, so the panel shows the level as it is now; it does not follow
        // changes while it stays open.
        var model = _model();
        // Without a model the panel still opens, at level 1 with an empty bar.
        int level = model?.Level ?? 1;
        _levelText.Value = level.ToString(CultureInfo.InvariantCulture);
        // The clamp keeps the fill within its back: a progress of 1.2 shows as a full bar, a
        // negative one as an empty bar.
        _progressBar.Rect.LocalScale = new Vector2(Math.Clamp(model?.Progress ?? 0f, 0f, 1f), 1f);
        ShowRewards(level);
    }

    private void ShowRewards(int level)
    {
        // Cleared before the checks below, so that an early return leaves the row empty instead of
        // showing the rewards of an earlier opening.
        _rewardContent.DestroyChildrenFrom(1);
        var table = ConfigDatabase.GetTable<PlayerLevelTable>();
        if (table.Buffer is null)
            return;
        // A level without a row, or a rewards column that does not decode, shows no cells; the
        // level and bar are already set by then.
        if (!ConfigQuery.TryGetRow(table, level, out var row) || ConfigQuery.DecodeIntLists(row, PlayerLevelColumns.Rewards) is not { } entries)
            return;
        var items = ConfigDatabase.GetTable<ItemTable>();
        foreach (int[] entry in entries)
        {
            // An entry is a pair of item id and count: { 5, 100 } shows item 5 with a count of
            // 100. An entry of another length is skipped and the rest still show.
            if (entry.Length != 2)
                continue;
            // An id the item table does not hold drops only its own cell.
            if (!ConfigQuery.TryGetRow(items, entry[0], out var item))
                continue;
            var cell = _rewardTemplate.Element.Clone();
            cell.SetParent(_rewardContent);
            cell.SetActive(true);
            // The clone carries the template's ItemBox, which is why the component is taken as
            // present.
            cell.GetComponent<ItemBox>()!.SetItemData(item, entry[1], EquipPreviewType.Null);
        }
    }
}

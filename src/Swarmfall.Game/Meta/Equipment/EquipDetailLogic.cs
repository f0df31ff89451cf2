/*
 * Holds one piece from opening on and offers the actions on it, with Refresh as the step that
 * paints the widgets. OnInit subscribes to the equipment events and builds the layout, so it has
 * to run before OnOpen stores the piece and paints it. The upgrade handlers check the funds, ask
 * the manager for the change, and report and animate only when it accepts. They do not repaint:
 * the new level reaches the screen through the level-changed event. Wearing or taking off closes
 * the form, as does a downgrade event. Alongside this, OnUpdate lets the equipment guide point at
 * the wear button or press it.
 */
using Swarmfall.Game.UI.Widgets;
using System.Globalization;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Core;
using Swarmfall.Game.Core.Formatting;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Equipment;

/// <summary>
/// UI form 124: one owned piece, worn or taken off, raised one level or as far as the player can
/// pay, and the way to the downgrade form. It owns no data: every change goes through the manager.
/// </summary>
public sealed class EquipDetailLogic(IItemSlotServices slots) : UGuiForm
{
    private readonly IItemSlotServices _slots = slots ?? throw new ArgumentNullException(nameof(slots));

    public const string AssetName = "EquipDetailLogic";
    public const int FormId = UIFormIds.EquipDetail;
    public const int WearTextId = 3300128;
    public const int TakeOffTextId = 3300129;
    public const float ToastSeconds = 2f;
    public const string CoinIcon = "Item/gold";

    /// <summary>
    /// These widgets stay null until Layout has run, which needs a surface with a root. Code that
    /// writes to them tolerates null, so the form's logic also works with nothing drawn.
    /// </summary>
    private Text? _title;
    private Text? _coins;
    private Text? _scrolls;
    private Image? _scrollIcon;
    /// <summary>
    /// The label inside the wear button, not a separate text; Refresh switches it between the two
    /// wear texts.
    /// </summary>
    private Text? _wearState;
    /// <summary>
    /// The downgrade button itself, hidden while the piece is at level 1.
    /// </summary>
    private UiElement? _downgradePanel;

    /// <summary>The manager's own record shown, not a copy.</summary>
    public EquipmentItem? EquipItem { get; private set; }

    /// <summary>The piece block; none without a laid-out surface.</summary>
    public EquipDetailItemLogic? DetailItem { get; private set; }

    /// <summary>The event pool the form fires and hears game events on.</summary>
    public required EventComponent Events { get; init; }

    /// <summary>The form manager the downgrade and the guide open with.</summary>
    public required UIComponent UI { get; init; }

    /// <summary>The player's equipment manager; none before the player's data is loaded.</summary>
    public required Func<EquipmentManager?> Equipment { get; init; }

    /// <summary>Shows a toast text for some seconds.</summary>
    public required Action<string, float> ShowToast { get; init; }

    /// <summary>Opens the downgrade form for the piece; by UI form id when not set.</summary>
    public Action<EquipmentItem>? OpenDowngrade { get; set; }

    /// <summary>The last toast shown, for the views that follow it.</summary>
    public EquipDetailToast LastToast { get; private set; }

    /// <summary>
    /// Without a layout the answer comes from the piece: level 2 gives true, level 1 or no piece
    /// gives false.
    /// </summary>
    public bool IsDowngradeShown => _downgradePanel?.ActiveSelf ?? (EquipItem?.Level > 1);

    /// <summary>Walks the level rows from the piece's level while coins and scrolls cover the totals' difference.</summary>
    public static QuickUpgradePlan PlanQuickUpgrade(EquipmentLevelRow baseRow, int level, int cap, int coins, int scrolls, Func<int, EquipmentLevelRow?> levelRow)
    {
        var plan = new QuickUpgradePlan();
        // Starts one above the current level and includes the cap: level 3 with cap 5 tries 4 and
        // 5.
        for (int t = level + 1; t <= cap; t++)
        {
            // A gap in the level table ends the walk and keeps what was planned so far, with
            // neither shortage flag set.
            if (levelRow(t) is not { } row)
                break;
            // Totals are cumulative, so the difference from the base row is the price of the whole
            // jump. With a base total of 300, next totals of 400, 550 and 750, and 260 coins, the
            // jumps cost 100, 250 and 450: the plan stops at two levels.
            if (coins < row.CoinTotal - baseRow.CoinTotal)
            {
                // Running out counts as a shortage only when not even the first level is covered;
                // later it just marks the end of the plan. Coins are tested first, so when both
                // are short only this flag is set.
                plan.CoinsShort = plan.Levels == 0;
                break;
            }
            if (scrolls < row.ScrollTotal - baseRow.ScrollTotal)
            {
                plan.ScrollsShort = plan.Levels == 0;
                break;
            }
            plan.TargetRow = row;
            plan.Levels++;
        }
        return plan;
    }

    public void Refresh()
    {
        // Does nothing until there is both a piece and a manager, so the widgets keep their
        // earlier content.
        if (EquipItem is not { } piece || ResolveManager() is not { } manager)
            return;
        DetailItem?.SetData(piece, manager);
        // The scroll picture depends on the piece's part, which is why Layout leaves the image
        // empty.
        if (_scrollIcon is not null)
            _scrollIcon.Sprite = UiBuilder.Sprites?.Invoke(EquipmentRowHelpers.GetScrollIconPath(piece.PartType));
        SetText(_wearState, EquipmentText.Get(piece.IsWorn ? TakeOffTextId : WearTextId));
        SetText(_title, EquipmentText.Get(piece.HasRow ? piece.Row.NameId : piece.NameId));
        // The current level's row holds the price of the next level. Without such a row both cost
        // texts keep their last value.
        if (manager.GetLevelRow(piece.Level) is { } row)
        {
            int coins = manager.Currency?.GetGold() ?? 0;
            // Reads as owned/cost; only the owned amount is abbreviated, the cost is written in
            // full.
            SetText(_coins, $"{StringFormatExt.Abbreviate(coins.ToString(CultureInfo.InvariantCulture), 1)}/{row.CoinCost}");
            SetText(_scrolls, $"{manager.GetScrollCount(piece.ScrollId)}/{row.ScrollCost}");
        }
        _downgradePanel?.SetActive(piece.Level > 1);
    }

    /// <summary>
    /// Toggles on the piece's worn state, then closes even when there was no piece or manager to
    /// act on.
    /// </summary>
    public void OnEquipClick()
    {
        if (EquipItem is { } piece && ResolveManager() is { } manager)
        {
            if (piece.IsWorn)
                manager.TakeOff(piece);
            else
                manager.Wear(piece);
        }
        Close();
    }

    /// <summary>One level, priced by the current level's row. Coins are checked before the cap.</summary>
    public void OnUpgradeClick()
    {
        if (EquipItem is not { } piece || ResolveManager() is not { } manager || !CheckFunds(piece, manager, out int coins, out int scrolls, out _))
            return;
        if (manager.GetLevelRow(piece.Level) is not { } row)
            return;
        if (coins < row.CoinCost)
        {
            Toast(EquipDetailToast.NotEnoughCoins);
            return;
        }
        if (scrolls < row.ScrollCost)
        {
            Toast(EquipDetailToast.NotEnoughScrolls);
            return;
        }
        // Read before the upgrade because the report needs the starting level as well as the level
        // reached.
        int before = piece.Level;
        if (!manager.TryUpgrade(piece, row.CoinCost, row.ScrollCost, 1))
            return;
        ReportUpgrade(manager, piece, "upgrade", before, row.CoinCost, row.ScrollCost);
        DetailItem?.PlayAnimLevelUp();
    }

    /// <summary>As many levels as the coins and scrolls cover, up to the quality's cap.</summary>
    public void OnQuickUpgradeClick()
    {
        if (EquipItem is not { } piece || ResolveManager() is not { } manager || !CheckFunds(piece, manager, out int coins, out int scrolls, out var quality))
            return;
        if (manager.GetLevelRow(piece.Level) is not { } baseRow)
            return;
        var plan = PlanQuickUpgrade(baseRow, piece.Level, quality.MaxLevel, coins, scrolls, manager.GetLevelRow);
        if (plan.CoinsShort)
        {
            Toast(EquipDetailToast.NotEnoughCoins);
            return;
        }
        if (plan.ScrollsShort)
        {
            Toast(EquipDetailToast.NotEnoughScrolls);
            return;
        }
        // With no shortage flag and the cap already checked, zero levels means the next level's
        // row is missing. There is nothing to buy, and no toast is shown.
        if (plan.Levels == 0 || ConfigQuery.IsEmptyRow(plan.TargetRow))
            return;
        // The same differences the plan tested against the funds, so the amount charged is the
        // amount found affordable: totals of 550 and 300 charge 250.
        int coinCost = plan.TargetRow.CoinTotal - baseRow.CoinTotal;
        int scrollCost = plan.TargetRow.ScrollTotal - baseRow.ScrollTotal;
        int before = piece.Level;
        if (!manager.TryUpgrade(piece, coinCost, scrollCost, plan.Levels))
            return;
        ReportUpgrade(manager, piece, "quick_upgrade", before, coinCost, scrollCost);
        DetailItem?.PlayAnimLevelUp();
    }

    /// <summary>
    /// Leaves this form open underneath; it closes when the downgraded event arrives, so backing
    /// out of the downgrade returns here.
    /// </summary>
    public void OnDownGradeClick()
    {
        if (EquipItem is not { } piece)
            return;
        if (OpenDowngrade is { } open)
            open(piece);
        else
            UI.OpenUIForm(EquipDowngradeLogic.FormId, piece);
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        // Subscribed for the form's whole life, from here to OnDestroy, not per opening. Handlers
        // therefore cannot assume that a piece is set.
        Events.Subscribe(EquipmentLevelChangedEventArgs.EventId, OnLevelChanged);
        Events.Subscribe(EquipmentDowngradedEventArgs.EventId, OnDowngraded);
        if (Surface is UiFormSurface { Root: { } root })
            Layout(root);
    }

    protected override void OnOpen(object? userData)
    {
        // Bag and slot cells hand over their view of the piece.
        var piece = userData switch
        {
            EquipmentItem p => p,
            EquipmentPage.EquipmentItemView view => view.Piece,
            _ => null,
        };
        // Any other argument closes the form before the base open runs and leaves EquipItem
        // untouched.
        if (piece is null)
        {
            Close(true);
            return;
        }
        base.OnOpen(userData);
        // Has to be set before Refresh, which returns at once without a piece.
        EquipItem = piece;
        LastToast = EquipDetailToast.None;
        Refresh();
    }

    // Stays visible under the downgrade form.
    protected override void OnPause()
    {
    }

    protected override void OnUpdate(float elapsedSeconds, float realElapsedSeconds)
    {
        base.OnUpdate(elapsedSeconds, realElapsedSeconds);
        FollowGuide();
    }

    // The equipment guide's last step points at the wear button; its tap wears the piece.
    private void FollowGuide()
    {
        if (EquipItem is null || Main.GuideTarget.Peek(FeatureIds.Equipment, 2) is null)
            return;
        // Taken only once the button is there to point at: a step taken before would be lost.
        if (WearButton() is not { } wear || Main.GuideTarget.Take(FeatureIds.Equipment, 2) is not { } step)
            return;
        // A finished step goes through the button's own handler, so it closes the form too.
        // Otherwise the guide form gets a copy of the step, aimed at the button's centre on
        // screen.
        if (step.Done)
            OnEquipClick();
        else
            UI.OpenUIForm(Main.FunctionGuideLogic.FormId, step with { Position = wear.Rect.ScreenCenter });
    }

    public const string WearButtonName = "BtnEquip";

    /// <summary>
    /// Looks the button up by name on each call and gives null while it, or a parent, is inactive,
    /// or when there is no surface.
    /// </summary>
    private UiElement? WearButton() =>
        Surface is UiFormSurface { Root: { } root } && root.FindDescendant(WearButtonName) is { ActiveInHierarchy: true } wear ? wear : null;

    protected override void OnDestroy()
    {
        Events.Unsubscribe(EquipmentLevelChangedEventArgs.EventId, OnLevelChanged);
        Events.Unsubscribe(EquipmentDowngradedEventArgs.EventId, OnDowngraded);
        base.OnDestroy();
    }

    private void OnLevelChanged(object? sender, GameEventArgs e)
    {
        // Pieces are matched by Uid, not by reference, and the event's record replaces the one
        // held, so later clicks act on the record that was reported.
        if (e is EquipmentLevelChangedEventArgs { Item: { } item } && EquipItem is { } shown && item.Uid == shown.Uid)
        {
            EquipItem = item;
            Refresh();
        }
    }

    private void OnDowngraded(object? sender, GameEventArgs e) => Close();

    /// <summary>
    /// The checks shared by both upgrade buttons. The amounts and the quality row are filled in
    /// before the first check, and the caller compares them with the actual price. The order
    /// decides which toast wins: a capped piece with no scrolls reports the scrolls. An empty
    /// quality row fails without a toast.
    /// </summary>
    private bool CheckFunds(EquipmentItem piece, EquipmentManager manager, out int coins, out int scrolls, out EquipmentQualityRow quality)
    {
        coins = manager.Currency?.GetGold() ?? 0;
        scrolls = manager.GetScrollCount(piece.ScrollId);
        quality = EquipmentManager.GetQualityRow(piece.Quality);
        if (coins == 0)
            return Toast(EquipDetailToast.NotEnoughCoins);
        if (scrolls == 0)
            return Toast(EquipDetailToast.NotEnoughScrolls);
        if (ConfigQuery.IsEmptyRow(quality))
            return false;
        if (piece.Level >= quality.MaxLevel)
            return Toast(EquipDetailToast.LevelCap);
        return true;
    }

    /// <summary>
    /// The enum's values are text ids, hence the cast. The result is false so that a check can show
    /// its toast and fail in one return.
    /// </summary>
    private bool Toast(EquipDetailToast toast)
    {
        LastToast = toast;
        ShowToast(EquipmentText.Get((int)toast), ToastSeconds);
        return false;
    }

    /// <summary>
    /// Called only after the manager accepted the upgrade, so piece.Level is read as the level
    /// reached while the starting level comes in as an argument.
    /// </summary>
    private static void ReportUpgrade(EquipmentManager manager, EquipmentItem piece, string type, int before, int coins, int scrolls)
    {
        manager.ReportInventoryChange(type, piece, piece.Quality, 0, piece.Quality, piece.IsWorn, before, coins, scrolls);
        manager.Analytics.Track("dev_progress_status",
        [
            new("dev_type", "1"),
            new("dev_level", piece.Level),
            new("item_id", piece.Id.ToString(CultureInfo.InvariantCulture)),
            new("site_id", piece.PartType.ToString(CultureInfo.InvariantCulture)),
            new("rarity", piece.Quality.ToString(CultureInfo.InvariantCulture)),
        ]);
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
            text.Value = value;
    }

    /// <summary>
    /// Asked again at each use instead of being kept, so a form built before the player's data is
    /// loaded finds the manager later.
    /// </summary>
    private EquipmentManager? ResolveManager() => Equipment();

    private void Layout(UiElement root)
    {
        var ui = EquipmentFormLayout.Dialog(root, Close, 1300)
                .Text(UiTextIds.EquipDetailTitle, out var title, size: 56);
        _title = title;
        DetailItem = EquipDetailItemLogic.Build(ui, _slots);
        // The cost texts start with fixed captions, which Refresh overwrites with owned/cost. The
        // wear button must keep the name WearButtonName, or the guide can no longer find it.
        ui.Row(spacing: 12, name: "costs")
                .Image(CoinIcon, 56, 56, name: "ImageGold")
                .Text(UiTextIds.EquipDetailCoins, out var coins, size: 36)
                .Space(24)
                .Image(null, 56, 56, name: "ImageScroll").Out(out var scrollIcon)
                .Text(UiTextIds.EquipDetailScrolls, out var scrolls, size: 36)
            .End()
            .Row(spacing: 24)
                .Button(UiTextIds.EquipDetailWear, OnEquipClick, width: 260, name: WearButtonName)
                .Out(out var equip)
                .Button(UiTextIds.EquipDetailUpgrade, OnUpgradeClick, width: 260, name: "BtnUpdate")
                .Button(UiTextIds.EquipDetailUpgradeAll, OnQuickUpgradeClick, width: 260, name: "BtnUpdateAll")
            .End()
            .Button(UiTextIds.EquipDetailDowngrade, OnDownGradeClick, width: 400, name: "BtnDownGrade")
            .Out(out var downgrade)
            .Button(UiTextIds.CommonClose, Close, width: 300, name: "BtnClose")
            .End();
        _coins = coins;
        _scrolls = scrolls;
        _scrollIcon = scrollIcon.GetComponent<Image>();
        _downgradePanel = downgrade;
        // Depends on the button having a child named "label"; without it the field stays null and
        // the caption no longer follows the worn state.
        _wearState = equip.Find("label")?.GetComponent<Text>();
    }
}

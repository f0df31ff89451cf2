/*
 * Drives the equipment detail and downgrade forms through a form harness, with a real equipment
 * manager behind them. Manager events pass from the fixture into the harness's event pool, which
 * is how an open form hears of an upgrade. Tests open a form with a piece as user data, pump the
 * helper to finish opening, call the click handlers and then compare the piece, the coins, the
 * scrolls and the form. Forms that need elements to look at are registered again under another
 * name with a UI surface.
 */
using Swarmfall.Game.Config;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.Tests.UI;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Tests.Meta.Equipment;

public sealed class EquipmentFormTests : IDisposable
{
    private readonly TestScope _testScope = new();
    private readonly HeadlessEngine _engine = new();

    private const int Scroll = EquipmentFixture.WeaponScroll;

    private readonly EquipmentFixture _eq = new();
    private readonly FormHarness _forms = new();
    /// <summary>
    /// Read through a lambda at each call, so a test can set it after the form is registered or
    /// even open.
    /// </summary>
    private Action<IReadOnlyList<int[]>> _showRewards = static _ => { };

    public EquipmentFormTests()
    {
        // Must be joined before a test changes a piece, or the open forms would not be told of it.
        _eq.Pool = _forms.Events;
        _forms.Register("EquipDetail", () => new EquipDetailLogic(new GameItemSlotServices()) { Events = _forms.Events, UI = _forms.Ui, Equipment = () => _eq.Manager, ShowToast = (text, _) => Toasts.Add(text) });
        _forms.Register("EquipDownGrade", () => new EquipDowngradeLogic(r => _showRewards(r), new GameItemSlotServices()) { Equipment = () => _eq.Manager });
    }

    private List<string> Toasts { get; } = [];

    public void Dispose()
    {
        TestWires.Reset();
        _eq.Dispose();
        _engine.Dispose();
        _testScope.Dispose();
    }

    // Level L costs 100 × L coins; reaching L from 1 costs 50 × L × (L − 1) coins and L × (L − 1) / 2 scrolls.
    [Theory]
    [InlineData(4, 10, 900, 100, 2, false, false)] // levels 5 and 6 cost 400 and 900 from level 4, level 7 1500
    [InlineData(4, 5, 1_000_000, 1_000, 1, false, false)] // the cap stops it
    [InlineData(4, 10, 399, 100, 0, true, false)]
    [InlineData(4, 10, 1_000_000, 3, 0, false, true)] // level 5 needs 4 scrolls
    [InlineData(4, 10, 399, 0, 0, true, false)] // coins are tested before scrolls
    public void QuickUpgradePlan_WalksTheTotals(int level, int cap, int coins, int scrolls, int levels, bool coinsShort, bool scrollsShort)
    {
        // The plan measures costs as differences from this row's totals: from level 4 to 6 that is
        // 1500 − 600 = 900 coins and 15 − 6 = 9 scrolls.
        var baseRow = _eq.Manager.GetLevelRow(level)!.Value;

        var plan = EquipDetailLogic.PlanQuickUpgrade(baseRow, level, cap, coins, scrolls, _eq.Manager.GetLevelRow);

        Assert.Equal((levels, coinsShort, scrollsShort), (plan.Levels, plan.CoinsShort, plan.ScrollsShort));
        // A plan of no levels has a target row with Level 0, so callers must look at Levels before
        // using the row.
        Assert.Equal(levels == 0 ? 0 : level + levels, plan.TargetRow.Level);
    }

    [Fact]
    public void OneLevel_ChecksCoinsBeforeTheCap_ThenScrolls_ThenPays()
    {
        // Level 5 is the cap of quality 1 and there are no coins yet, so both refusals apply and
        // the toast shows which is tested first.
        var capped = _eq.Piece(1101, level: 5);
        var form = Open(capped);

        form.OnUpgradeClick();
        Assert.Equal(EquipDetailToast.NotEnoughCoins, form.LastToast);

        _eq.GiveCoins(10_000);
        // Below the cap and with coins enough, so the missing 4 scrolls are the one reason left.
        var piece = _eq.Piece(1101, level: 4);
        form = Open(piece);
        form.OnUpgradeClick();
        Assert.Equal(EquipDetailToast.NotEnoughScrolls, form.LastToast);

        _eq.GiveScrolls(Scroll, 10);
        form.OnUpgradeClick();
        // Lets the form take in the upgrade event before its state is checked.
        _forms.Frame();

        Assert.Equal((5, 10_000 - 400, 6), (piece.Level, _eq.Currency.GetGold(), _eq.Manager.GetScrollCount(Scroll)));
        Assert.Same(piece, form.EquipItem);
        Assert.True(form.IsDowngradeShown);
        // The piece is now at level 5 with 9600 coins left, more than the 500 of the next step, so
        // the cap is what refuses.
        form.OnUpgradeClick();
        Assert.Equal(EquipDetailToast.LevelCap, form.LastToast);
        // Each refusal reaches the player as a toast of its text.
        Assert.Equal([.. new[] { EquipDetailToast.NotEnoughCoins, EquipDetailToast.NotEnoughScrolls, EquipDetailToast.LevelCap }
            .Select(t => EquipmentText.Get((int)t))], Toasts);
    }

    [Fact]
    public void QuickUpgrade_GoesAsFarAsTheCoinsPay()
    {
        // Exactly the price of levels 4 to 6, while the scrolls and the cap of 10 would allow
        // more; the upgrade must therefore spend the coins down to 0.
        _eq.GiveCoins(900);
        _eq.GiveScrolls(Scroll, 100);
        var piece = _eq.Piece(1102, level: 4);
        var form = Open(piece);

        form.OnQuickUpgradeClick();

        Assert.Equal((6, 0), (piece.Level, _eq.Currency.GetGold()));
        // Scroll totals are 15 at level 6 and 6 at level 4, so 9 are used.
        Assert.Equal(100 - (15 - 6), _eq.Manager.GetScrollCount(Scroll));
        // The event's first value tells a quick upgrade from the other inventory changes, such as
        // adding the piece.
        var report = Data.RecordingAnalytics.AsMap(Assert.Single(_eq.Analytics.Named("equipment_inventory_change"), e => Equals(e[0].Value, "quick_upgrade")));
        Assert.Equal((900, 9, 2), (report["coins_cost"], report["resource_cost"], report["level_diff"]));
    }

    [Fact]
    public void Downgrade_ListsTheRefund_PaysIt_AndClosesTheDetailForm()
    {
        var piece = _eq.Piece(1101, level: 4);
        var detail = Open(piece);
        int id = _forms.Ui.OpenUIForm(UIExtension.UIFormPath("EquipDownGrade"), "Dialog", userData: piece);
        _forms.Helper.Pump();
        var downgrade = (EquipDowngradeLogic)_forms.Ui.GetUIForm(id)!;
        IReadOnlyList<int[]>? shown = null;
        _showRewards = r => shown = r;

        // The refund is the level 4 totals, 600 coins and 6 scrolls, listed after the piece
        // itself; the rewards shown later leave the piece out, as the player already has it.
        Assert.Equal([new(1101, 1), new(ItemIds.Gold, 600), new(Scroll, 6)], downgrade.Refund);
        downgrade.OnConfirmClick();
        _forms.Frame();

        Assert.Equal((1, 600, 6), (piece.Level, _eq.Currency.GetGold(), _eq.Manager.GetScrollCount(Scroll)));
        Assert.Equal([[ItemIds.Gold, 600], [Scroll, 6]], shown);
        // Confirming closes both the downgrade form and the detail form it was opened over.
        Assert.False(_forms.Ui.HasUIForm(detail.SerialId));
        Assert.False(_forms.Ui.HasUIForm(id));
    }

    [Fact]
    public void AnotherPiecesUpgrade_LeavesTheFormAlone_AndWrongUserDataClosesIt()
    {
        _eq.GiveCoins(1000);
        _eq.GiveScrolls(Scroll, 10);
        var shown = _eq.Piece(1101);
        var other = _eq.Piece(1102);
        var form = Open(shown);

        // Upgrades the piece the form does not show; the event still reaches the form, which has
        // to compare pieces before reacting.
        _eq.Manager.TryUpgradeTo(other, 2);
        _forms.Frame();

        Assert.Same(shown, form.EquipItem);
        Assert.False(form.IsDowngradeShown);
        // User data that is no piece makes the form close itself while opening, so its id is
        // already gone after the pump.
        int id = _forms.Ui.OpenUIForm(UIExtension.UIFormPath("EquipDetail"), "Dialog", userData: "not a piece");
        _forms.Helper.Pump();
        Assert.False(_forms.Ui.HasUIForm(id));
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)] // no wear button yet: the step waits for it instead of being lost
    [InlineData(false, false, false)]
    public void TheWearGuideStep_IsTakenOnlyWithItsButton_AndItsTapWears(bool laidOut, bool tapped, bool worn)
    {
        var root = new Swarmfall.Engine.UI.UiElement("form");
        // The memory surface has no elements and so no wear button, while the UI surface lets the
        // form lay itself out under root.
        _forms.Helper.Register(UIExtension.UIFormPath("EquipDetailGuided"), () => new EquipDetailLogic(new GameItemSlotServices()) { Events = _forms.Events, UI = _forms.Ui, Equipment = () => _eq.Manager, ShowToast = (text, _) => Toasts.Add(text) },
            laidOut ? (_, _) => new UiFormSurface(root) : (_, _) => new MemoryFormSurface());
        var piece = _eq.Piece(1101);
        // Done says whether the guide's tap has already happened when the form opens.
        Swarmfall.Game.Meta.Main.FeatureUnlockRules.PendingGuides[FeatureIds.Equipment] =
            new Swarmfall.Game.Meta.Main.GuideTarget(FeatureIds.Equipment, System.Numerics.Vector2.Zero, 2, Done: tapped);

        _forms.Ui.OpenUIForm(UIExtension.UIFormPath("EquipDetailGuided"), "Dialog", userData: piece);
        _forms.Frame();

        // Worn and pending are always opposites here: the step is removed when the piece is put on
        // and kept otherwise.
        Assert.Equal((worn, !worn), (piece.IsWorn, Swarmfall.Game.Meta.Main.FeatureUnlockRules.PendingGuides.ContainsKey(FeatureIds.Equipment)));
    }

    [Fact]
    public void LaidOutForm_ShowsThePiece()
    {
        var root = new Swarmfall.Engine.UI.UiElement("form");
        _forms.Helper.Register(UIExtension.UIFormPath("EquipDetailDrawn"), () => new EquipDetailLogic(new GameItemSlotServices()) { Events = _forms.Events, UI = _forms.Ui, Equipment = () => _eq.Manager, ShowToast = (text, _) => Toasts.Add(text) },
            (_, _) => new UiFormSurface(root));
        _eq.GiveCoins(12_345);
        var piece = _eq.Piece(1101, level: 3);

        int id = _forms.Ui.OpenUIForm(UIExtension.UIFormPath("EquipDetailDrawn"), "Dialog", userData: piece);
        _forms.Helper.Pump();

        var texts = new List<Swarmfall.Engine.UI.Text>();
        // Inactive elements are included, so this checks the texts that were set and not whether
        // they are visible.
        root.GetComponentsInChildren(texts, includeInactive: true);
        var values = texts.Select(t => t.Value).ToList();
        // Level 3 of piece 1101 gives 100 + 2 × 12 = 124; the next step costs 300 coins and 3
        // scrolls, and quality 1 is capped at 5.
        Assert.Contains("+124", values);
        Assert.Contains("3/5", values);
        Assert.Contains("12.3K/300", values);
        Assert.Contains("0/3", values);
        Assert.True(((EquipDetailLogic)_forms.Ui.GetUIForm(id)!).IsDowngradeShown);
    }

    [Fact]
    public void LanguageChange_RedrawsTheLabelsOfAnOpenForm()
    {
        var root = new Swarmfall.Engine.UI.UiElement("form");
        _forms.Helper.Register(UIExtension.UIFormPath("EquipDownGradeDrawn"), () => new EquipDowngradeLogic(r => _showRewards(r), new GameItemSlotServices()) { Equipment = () => _eq.Manager },
            (_, _) => new UiFormSurface(root));
        int id = _forms.Ui.OpenUIForm(UIExtension.UIFormPath("EquipDownGradeDrawn"), "Dialog", userData: _eq.Piece(1101, level: 3));
        _forms.Helper.Pump();
        Assert.True(_forms.Ui.HasUIForm(id));
        // The label is found by an element named after its text id, so the path changes with the
        // layout of the form.
        var title = root.Find("frame/column/" + UiTextIds.DowngradeTitle)!.GetComponent<Swarmfall.Engine.UI.Text>()!;
        Assert.Equal("Reset equipment", title.Value);

        // The language is static, so it is put back even when an assertion fails; otherwise later
        // tests would read the wrong texts.
        try
        {
            LocalizedText.Language = LanguageId.Thai;
            Localize.InvokeLanguageChange();
            Assert.Equal("รีเซ็ตอุปกรณ์", title.Value);

            LocalizedText.Language = LanguageId.Vietnamese;
            Localize.InvokeLanguageChange();
            Assert.Equal("Đặt lại trang bị", title.Value);
        }
        finally
        {
            LocalizedText.Language = LanguageId.English;
        }
    }

    // Bag and slot cells hand the form their view of the piece; the form used to close on it.
    [Fact]
    public void OpenedFromACell_ShowsTheManagersOwnPiece()
    {
        var piece = _eq.Piece(1101, level: 2);

        int id = _forms.Ui.OpenUIForm(UIExtension.UIFormPath("EquipDetail"), "Dialog", userData: Swarmfall.Game.Meta.EquipmentPage.EquipmentItemView.For(piece));
        _forms.Helper.Pump();

        // Asks for the same object and not an equal one, because upgrades made through the form
        // must reach the manager's piece.
        Assert.Same(piece, ((EquipDetailLogic)_forms.Ui.GetUIForm(id)!).EquipItem);
    }

    private EquipDetailLogic Open(EquipmentItem piece)
    {
        int id = _forms.Ui.OpenUIForm(UIExtension.UIFormPath("EquipDetail"), "Dialog", userData: piece);
        // Opening finishes in the pump, so the form is fetched only after it; use this helper only
        // with a piece the form accepts.
        _forms.Helper.Pump();
        return (EquipDetailLogic)_forms.Ui.GetUIForm(id)!;
    }
}

/*
 * Covers three equipment views that change nothing: the preview form with its tabs, the
 * buy-confirm form and the S-grade piece list. The constructor registers a factory for both forms,
 * and each draws into the same `_root`, which the tests then search by element name or by text.
 * `Open` opens a form, pumps the helper and hands back the logic object, so that a test can read
 * its state directly. The S-grade test opens no form: it puts its own equipment table in place and
 * calls the list builder.
 */
using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.Framework.UI;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.Meta.Store;
using Swarmfall.Game.Tests.UI;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Tests.Meta.Equipment;

/// <summary>The read-only equipment forms: the preview with its tabs, the store's buy-confirm and the S-grade list.</summary>
public sealed class EquipmentPreviewFormTests : IDisposable
{
    private readonly TestScope _testScope = new();
    private readonly HeadlessEngine _engine = new();

    private readonly EquipmentFixture _eq = new();
    private readonly FormHarness _forms = new();
    private readonly UiElement _root = new("form");

    public EquipmentPreviewFormTests()
    {
        // Fixture and forms share one event pool, so what either raises reaches subscribers on the
        // other side.
        _eq.Pool = _forms.Events;
        // Equipment is given as a function, so the manager is looked up when the form asks and not
        // when the form is registered.
        _forms.Helper.Register(UIExtension.UIFormPath("Preview"), () => new EquipPreviewLogic(new GameItemSlotServices()) { Equipment = () => _eq.Manager }, (_, _) => new UiFormSurface(_root));
        _forms.Helper.Register(UIExtension.UIFormPath("BuyConfirm"), () => new EquipBuyConfirmLogic(new GameItemSlotServices()) { Events = _forms.Events, Equipment = () => _eq.Manager },
            (_, _) => new UiFormSurface(_root));
    }

    public void Dispose()
    {
        // The scope was created first and goes last, after the fixture and the engine that were
        // built inside it.
        TestWires.Reset();
        _eq.Dispose();
        _engine.Dispose();
        _testScope.Dispose();
    }

    [Theory]
    [InlineData(1, -1)] // one piece: no tab row at all
    [InlineData(2, 1)]
    [InlineData(5, 2)]
    public void Preview_ShowsTheFirstPiece_AndATabPressShowsItsPieceAlone(int count, int pressed)
    {
        // `count` takes from the front: 2 gives 1101 and 1102, 5 gives the whole list.
        int[] ids = [1101, 1102, 1103, 1104, 2101];
        var pieces = ids.Take(count).Select(id => EquipmentStore.NewPiece(EquipmentManager.GetEquipmentRow(id), 1, 1)).ToList();

        var form = Open<EquipPreviewLogic>("Preview", pieces);

        Assert.Same(pieces[0], form.Shown);
        // A single piece hides the panel and builds no tabs at all; with two or more there is one
        // tab for each piece.
        Assert.Equal(count > 1, Named(_root, "tabPanel")!.ActiveSelf);
        Assert.Equal(count > 1 ? count : 0, form.Tabs.Count);
        if (pressed < 0)
            return;
        Assert.True(form.Tabs[0].Selected);
        form.Tabs[pressed].Click();
        Assert.Same(pieces[pressed], form.Shown);
        // With five pieces and tab 2 pressed, the expected row is false, false, true, false,
        // false: the first tab must lose its selection.
        Assert.Equal([.. Enumerable.Range(0, count).Select(i => i == pressed)], form.Tabs.Select(t => t.Selected));
    }

    [Fact]
    public void Preview_SelectsByDesign_SoTwoCopiesLightTogether()
    {
        var row = EquipmentManager.GetEquipmentRow(1102);
        var pieces = new List<EquipmentItem> { EquipmentStore.NewPiece(EquipmentManager.GetEquipmentRow(1101), 1, 1), EquipmentStore.NewPiece(row, 1, 1), EquipmentStore.NewPiece(row, 3, 1) };

        var form = Open<EquipPreviewLogic>("Preview", pieces);
        // Tabs 1 and 2 hold the same design, 1102, so both light up. The level tells the copies
        // apart: 3 belongs to the piece whose tab was clicked.
        form.Tabs[2].Click();

        Assert.Equal([false, true, true], form.Tabs.Select(t => t.Selected));
        Assert.Equal(3, form.Shown!.Level);
    }

    [Fact]
    public void Preview_WithoutPieces_Closes()
    {
        var opened = new List<int>();
        var closed = new List<int>();
        _forms.Events.Subscribe(OpenUIFormSuccessEventArgs.EventId, (_, e) => opened.Add(((OpenUIFormSuccessEventArgs)e).SerialId));
        _forms.Events.Subscribe(CloseUIFormCompleteEventArgs.EventId, (_, e) => closed.Add(((CloseUIFormCompleteEventArgs)e).SerialId));

        // Opened by hand and not through `Open`, because the form is expected to be gone before it
        // could be fetched.
        int id = _forms.Ui.OpenUIForm(UIExtension.UIFormPath("Preview"), "Dialog", userData: new List<EquipmentItem>());
        _forms.Frame();

        // It opened, and closed itself: not a form that never came up.
        Assert.Equal([id], opened);
        Assert.Equal([id], closed);
        Assert.False(_forms.Ui.HasUIForm(id));
    }

    [Fact]
    public void BuyConfirm_ShowsAFreshPieceAndTheFullPrice_AndOnlyConfirmingTellsTheStore()
    {
        var confirmed = new List<int>();
        _forms.Events.Subscribe(ShopBuyConfirmedEventArgs.EventId, (_, e) => confirmed.Add(((ShopBuyConfirmedEventArgs)e).ItemId));

        var form = Open<EquipBuyConfirmLogic>("BuyConfirm", EquipBuyConfirmLogic.Args(1102, 1500));

        // Uid 0 and the absence of 1102 from the manager's items show that the piece is made for
        // display and not granted.
        Assert.Equal((1102, 1, 0), (form.Shown!.Id, form.Shown.Level, form.Shown.Uid));
        Assert.Contains("x1500", Texts());
        Assert.DoesNotContain(_eq.Manager.Items, p => p.Id == 1102);
        // A plain close comes first, with a frame run afterwards, so that a wrongly raised event
        // would have had time to arrive.
        form.Close();
        _forms.Frame();
        Assert.Empty(confirmed);

        form = Open<EquipBuyConfirmLogic>("BuyConfirm", EquipBuyConfirmLogic.Args(1102, 1500));
        form.OnConfirmClick();
        Assert.False(_forms.Ui.HasUIForm(form.SerialId));
        _forms.Frame();
        Assert.Equal([1102], confirmed);
    }

    [Fact]
    public void SGradeList_HoldsOnlyRankOneDesignsAtQualityFour_InTableOrder()
    {
        // Two rows pass. Id 3 fails on quality 7, id 5 on rank 2 and id 6 on rank 0. Id 7 stands
        // before id 4 in the table, so sorting by id would break the expected order.
        using var config = EquipmentFixture.Tables()
            .Json("EquipmentTable", """
                [
                  {"Id": 7, "Rank": 1, "Quality": 4, "PartType": 2, "Attribute": "{}"},
                  {"Id": 3, "Rank": 1, "Quality": 7, "PartType": 1, "Attribute": "{}"},
                  {"Id": 5, "Rank": 2, "Quality": 4, "PartType": 1, "Attribute": "{}"},
                  {"Id": 4, "Rank": 1, "Quality": 4, "PartType": 1, "Attribute": "{}"},
                  {"Id": 6, "Rank": 0, "Quality": 4, "PartType": 1, "Attribute": "{}"}
                ]
                """).Build();

        var pieces = SEquipPreviewCtrl.PreviewPieces();

        Assert.Equal([(7, 1), (4, 1)], pieces.Select(p => (p.Id, p.Level)));
        Assert.All(pieces, p => Assert.Equal(0, p.Uid));
    }

    private T Open<T>(string asset, object userData)
        where T : UGuiForm
    {
        int id = _forms.Ui.OpenUIForm(UIExtension.UIFormPath(asset), "Dialog", userData: userData);
        _forms.Helper.Pump();
        return (T)_forms.Ui.GetUIForm(id)!;
    }

    /// <summary>
    /// Searches depth first, starting with the element itself, and returns the first match, or null
    /// when the name is nowhere below.
    /// </summary>
    private static UiElement? Named(UiElement under, string name)
    {
        if (under.Name == name)
            return under;
        for (int i = 0; i < under.ChildCount; i++)
        {
            if (Named(under.GetChild(i), name) is { } found)
                return found;
        }
        return null;
    }

    private List<string> Texts()
    {
        var texts = new List<Text>();
        // Inactive texts are collected too, so a match proves that the text was set and not that
        // it is visible.
        _root.GetComponentsInChildren(texts, includeInactive: true);
        return texts.ConvertAll(t => t.Value);
    }
}

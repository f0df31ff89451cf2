/*
 * Checks the panel that merges everything it can as soon as it opens, plays a preview, shows the
 * results and hands over the refund when closed. The form harness opens the real panel over an
 * equipment fixture, and the tests move time on by frames. What the panel passes to its refund
 * callback lands in _shown. When nothing is merged, the panel has to close by itself and leave
 * _shown empty.
 */
using Swarmfall.Game.Meta.EquipmentPage;
using Swarmfall.Game.Tests.Meta.Equipment;
using Swarmfall.Game.Tests.UI;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Tests.Meta.EquipmentPage;

public sealed class OneKeyMergeSuccessPanelTests : IDisposable
{
    private readonly TestScope _testScope = new();
    private readonly HeadlessEngine _engine = new();

    private readonly EquipmentFixture _eq = new();
    private readonly FormHarness _forms = new();
    private readonly List<IReadOnlyList<int[]>> _shown = [];
    /// <summary>
    /// Kept by the factory below, because a panel that closes itself can no longer be fetched from
    /// the UI by its id.
    /// </summary>
    private OneKeyMergeSuccessPanel? _panel;

    public OneKeyMergeSuccessPanelTests()
    {
        // Fixture and forms share one event pool, so events raised by the manager travel through
        // the pool the panel uses. This has to be set before a test opens the panel.
        _eq.Pool = _forms.Events;
        _forms.Register("OneKey", () => _panel = new OneKeyMergeSuccessPanel(_shown.Add, new GameItemSlotServices()) { Events = _forms.Events, Equipment = () => _eq.Manager });
    }

    public void Dispose()
    {
        TestWires.Reset();
        _eq.Dispose();
        _engine.Dispose();
        _testScope.Dispose();
    }

    /// <summary>
    /// The second argument picks the phase, 1 for opening and 2 for closing; the closing name is
    /// the opening one with a 2 added.
    /// </summary>
    [Theory]
    [InlineData(2, "01green", "01green2")]
    [InlineData(3, "01blue", "01blue2")]
    [InlineData(4, "01purple", "01purple2")]
    public void Animations_FollowTheTargetQuality(int target, string opening, string closing) =>
        Assert.Equal((opening, closing), (OneKeyMergeSuccessPanel.GetAnimName(target, 1), OneKeyMergeSuccessPanel.GetAnimName(target, 2)));

    [Fact]
    public void Opening_MergesAll_ThenShowsTheResultsAfterThePreview_AndTheRefundOnClose()
    {
        _eq.Piece(1101, level: 2); // consumed: the other level-2 piece stays, being found first
        _eq.Piece(1101, level: 2);
        _eq.Piece(1101);
        int id = _forms.Ui.OpenUIForm(UIExtension.UIFormPath("OneKey"), "Dialog");
        // A short frame lands inside the preview: the merge is already done and the three pieces
        // are one, but closing stays off until the longer frame below has run.
        _forms.Frame(0.1f);
        var form = (OneKeyMergeSuccessPanel)_forms.Ui.GetUIForm(id)!;

        Assert.True(form.Merged);
        Assert.Equal(2, form.TargetQuality);
        Assert.False(form.IsCloseEnabled);
        Assert.Single(_eq.Manager.Items);
        _forms.Frame(2.0f);

        Assert.True(form.IsCloseEnabled);
        Assert.Equal(("01green2", 1), (form.AnimName, form.ResultGrid.RowCount));
        form.OnCloseClick();
        _forms.Frame();
        Assert.False(_forms.Ui.HasUIForm(id));
        // The refund arrives in one call, for the consumed level 2 piece: 100 of item 2 and one
        // weapon scroll.
        Assert.Equal([[2, 100], [EquipmentFixture.WeaponScroll, 1]], Assert.Single(_shown));
    }

    [Theory]
    [InlineData(false, "Nothing to merge")]
    [InlineData(true, "")] // the save failed: the merge forms' own "not saved" toast, not this one
    public void ARunThatMergesNothing_SaysSo_AndOnlyAFailedSaveSaysNotSaved(bool breakStore, string toast)
    {
        // Three S weapons of quality 2 are candidates, but their design has no quality 3.
        int design = breakStore ? 1101 : 1202;
        for (int i = 0; i < 3; i++)
            _eq.Piece(design);
        if (breakStore)
            _eq.BreakStore();
        int id = _forms.Ui.OpenUIForm(UIExtension.UIFormPath("OneKey"), "Dialog");
        _forms.Frame();

        var form = _panel!;
        Assert.False(_forms.Ui.HasUIForm(id));
        Assert.Equal((false, toast, breakStore), (form.Merged, form.LastToast, _eq.Manager.IsLastOneKeyMergeUnsaved));
        // A failed save must not cost any pieces, so the three are still there in both cases.
        Assert.Equal(3, _eq.Manager.Items.Count);
        Assert.Empty(_shown);
    }

    /// <summary>
    /// One piece has no materials, so the panel is gone after a single frame and no refund is
    /// shown.
    /// </summary>
    [Fact]
    public void NothingToMerge_ClosesAtOnce()
    {
        _eq.Piece(1101);
        int id = _forms.Ui.OpenUIForm(UIExtension.UIFormPath("OneKey"), "Dialog");
        _forms.Frame();

        Assert.False(_forms.Ui.HasUIForm(id));
        Assert.Empty(_shown);
    }
}

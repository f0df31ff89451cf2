/*
 * Opens the merge success form with a list of pieces as user data and follows it from the merge to
 * the closing. The form merges through the fixture's manager, plays a celebration, allows closing
 * after a delay, and on closing raises the merge done event and hands the refund to a callback.
 * The callback's argument and the number of events are recorded for the asserts.
 */
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.Meta.EquipmentPage;
using Swarmfall.Game.Tests.Meta.Equipment;
using Swarmfall.Game.Tests.UI;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Tests.Meta.EquipmentPage;

public sealed class EquipSyntheticSuccessLogicTests : IDisposable
{
    private readonly TestScope _testScope = new();
    private readonly HeadlessEngine _engine = new();

    private readonly EquipmentFixture _eq = new();
    private readonly FormHarness _forms = new();
    /// <summary>
    /// Holds one entry for each time the form shows a refund, so a test can check both the content
    /// and that it happened once.
    /// </summary>
    private readonly List<IReadOnlyList<int[]>> _shown = [];
    private int _doneEvents;

    public EquipSyntheticSuccessLogicTests()
    {
        _eq.Pool = _forms.Events;
        _forms.Register("MergeSuccess", () => new EquipSyntheticSuccessLogic(_shown.Add, new GameItemSlotServices()) { Events = _forms.Events, Equipment = () => _eq.Manager });
        _forms.Events.Subscribe(EquipmentMergeDoneEventArgs.EventId, (_, _) => _doneEvents++);
    }

    public void Dispose()
    {
        TestWires.Reset();
        _eq.Dispose();
        _engine.Dispose();
        _testScope.Dispose();
    }

    [Theory]
    [InlineData(1, 6, "purple", false)]
    [InlineData(1, 7, "orange", false)]
    [InlineData(1, 11, "red", false)]
    [InlineData(2, 2, "green2", true)]
    [InlineData(2, 3, "blue2", true)]
    [InlineData(2, 4, "purple2", false)]
    [InlineData(2, 10, "orange2", false)]
    [InlineData(2, 12, "red2", false)]
    public void Celebration_DependsOnMaterialsAndTargetQuality(int materials, int target, string anim, bool fast)
    {
        // Two materials with target quality 2 or 3 give the fast timeline; from 4 upwards, and in
        // the single-material cases, it is the slow one.
        Assert.Equal(anim, EquipSyntheticSuccessLogic.GetAnimName(materials, target));
        Assert.Equal(fast, EquipSyntheticSuccessLogic.IsFastTimeline(materials, target));
    }

    [Fact]
    public void Opening_Merges_ClosingIsAllowedAfterTheTitle_AndShowsTheRefund()
    {
        var main = _eq.Piece(1101);
        var a = _eq.Piece(1101, level: 2);
        var b = _eq.Piece(1101);

        var form = Open([main, a, b]);
        _forms.Frame(0.1f);

        Assert.True(form.Merged);
        Assert.Same(main, form.MergedItem);
        Assert.Equal("green2", form.AnimName); // two materials, target quality 2
        // The main piece is upgraded in place and both materials leave the manager.
        Assert.Equal([main], _eq.Manager.Items);
        Assert.Contains("<color=#77DE01>", form.StatLine);
        // Only 0.1 s has passed, so the click is ignored and the form stays open. After another
        // 1.5 s the same click works.
        form.OnCloseClick();
        Assert.True(_forms.Ui.HasUIForm(form.SerialId));

        _forms.Frame(1.5f);
        Assert.True(form.IsCloseEnabled && form.IsMergedShown);
        form.OnCloseClick();
        _forms.Frame();

        Assert.False(_forms.Ui.HasUIForm(form.SerialId));
        Assert.Equal(1, _doneEvents);
        // Of the three pieces only a was above level 1, so the refund returns what its upgrade had
        // cost, and it is shown once.
        Assert.Equal([[2, 100], [EquipmentFixture.WeaponScroll, 1]], Assert.Single(_shown));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void WrongPieceCount_ClosesAtOnce_WithoutMerging(int count)
    {
        // A merge here takes three pieces; one is too few and four too many, and both must leave
        // every piece at quality 1.
        var pieces = Enumerable.Range(0, count).Select(_ => _eq.Piece(1101)).ToList();

        int id = _forms.Ui.OpenUIForm(UIExtension.UIFormPath("MergeSuccess"), "Dialog", userData: pieces);
        _forms.Frame();

        Assert.False(_forms.Ui.HasUIForm(id));
        Assert.All(_eq.Manager.Items, p => Assert.Equal(1, p.Quality));
        Assert.Empty(_shown);
    }

    private EquipSyntheticSuccessLogic Open(List<EquipmentItem> pieces)
    {
        int id = _forms.Ui.OpenUIForm(UIExtension.UIFormPath("MergeSuccess"), "Dialog", userData: pieces);
        // Completes the opening without running a frame, so the caller decides how much time the
        // form sees.
        _forms.Helper.Pump();
        return (EquipSyntheticSuccessLogic)_forms.Ui.GetUIForm(id)!;
    }
}

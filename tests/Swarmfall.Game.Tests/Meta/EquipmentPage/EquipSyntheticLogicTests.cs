using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.Meta.EquipmentPage;
using Swarmfall.Game.Tests.Meta.Equipment;
using Swarmfall.Game.Tests.UI;

namespace Swarmfall.Game.Tests.Meta.EquipmentPage;

[Collection(ProcessWideState.Name)]
public sealed class EquipSyntheticLogicTests : IDisposable
{
    private readonly EquipmentFixture _eq = new();
    private readonly FormHarness _forms = new();
    private readonly List<(int Id, object? Arg)> _opened = [];

    public EquipSyntheticLogicTests()
    {
        _eq.Pool = _forms.Events;
        _forms.Register("EquipSynthetic", () => new EquipSyntheticLogic
        {
            Events = _forms.Events,
            Equipment = _eq.Manager,
            OpenForm = (id, arg) => _opened.Add((id, arg)),
        });
    }

    public void Dispose() => _eq.Dispose();

    [Fact]
    public void TwoMaterials_FillFreeSlotsInOrder_AndTheMergeShowsOnlyWhenFull()
    {
        var main = _eq.Piece(1101);
        var a = _eq.Piece(1101);
        var b = _eq.Piece(1101);
        var c = _eq.Piece(1101);
        var form = _forms.Open<EquipSyntheticLogic>("EquipSynthetic");

        form.InstantiateItem(main);
        Assert.Equal(2, form.MaterialSlots.Length);
        form.InstantiateItem(a);
        Assert.False(form.IsMergeShown);
        form.InstantiateItem(b);
        Assert.True(form.IsMergeShown);
        form.InstantiateItem(c); // full: ignored
        Assert.Equal([main, a, b], form.GetSelectItemList());

        form.RemoveSelectItem(a.Uid);
        form.InstantiateItem(c);
        Assert.Equal([c, b], form.MaterialSlots);

        form.OnMergeClicked();
        var (id, arg) = Assert.Single(_opened);
        Assert.Equal(EquipSyntheticSuccessLogic.FormId, id);
        Assert.Same(form.GetSelectItemList(), arg);
    }

    [Fact]
    public void AnSMaterial_AsksFirst_ButAnSMainPieceDoesNot()
    {
        var sMain = _eq.Piece(1201);
        _eq.Piece(1201);
        _eq.Piece(1201);
        var form = _forms.Open<EquipSyntheticLogic>("EquipSynthetic");
        foreach (var piece in _eq.Manager.Items.ToList())
            form.InstantiateItem(piece);

        form.OnMergeClicked();

        Assert.Equal(EquipSyntheticLogic.WarnFormId, Assert.Single(_opened).Id);
        Assert.Same(sMain, form.GetSelectItemList()[0]);
    }

    [Fact]
    public void LockedPiecesAndPiecesWithoutRecipe_AreNotChosen_AndAMergeDoneResets()
    {
        var noRecipe = _eq.Piece(1104);
        var main = _eq.Piece(1101);
        var otherSuit = _eq.Piece(1201);
        var form = _forms.Open<EquipSyntheticLogic>("EquipSynthetic");

        form.InstantiateItem(noRecipe);
        Assert.Empty(form.GetSelectItemList());
        form.InstantiateItem(main);
        form.InstantiateItem(otherSuit);
        Assert.Equal([main], form.GetSelectItemList());

        _forms.Events.Fire(this, EquipmentMergeDoneEventArgs.Create());
        _forms.Frame();
        Assert.Empty(form.GetSelectItemList());
        Assert.All(_eq.Manager.Items, p => Assert.False(p.MergeDisabled));
    }

    [Fact]
    public void OneKeyWithoutCandidates_OnlyToasts()
    {
        _eq.Piece(1101);
        var form = _forms.Open<EquipSyntheticLogic>("EquipSynthetic");

        form.OnOneKeyMergeClicked();

        Assert.Empty(_opened);
        Assert.False(form.IsOneKeyActive);
        Assert.Equal("278", form.LastToast);
    }
}

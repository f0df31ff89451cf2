/*
 * Exercises the merge form and its helpers: the selection of one main piece plus materials, the
 * warning dialog, the tips, the indicators, the cells and the filter. The constructor registers
 * the form on a harness whose event pool is shared with the equipment fixture, so a test can fire
 * an equipment event and see the form react. Forms that the merge form would open are recorded in
 * a list instead, and the tests read the id and argument from there.
 */
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.Meta.EquipmentPage;
using Swarmfall.Game.Tests.Meta.Equipment;
using Swarmfall.Game.Tests.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Tests.Meta.EquipmentPage;

public sealed class EquipSyntheticLogicTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly EquipmentFixture _eq = new();
    private readonly FormHarness _forms = new();
    /// <summary>
    /// Collects what the form passes to OpenForm, so no success or warning form really opens and a
    /// test can check both the id and the argument.
    /// </summary>
    private readonly List<(int Id, object? Arg)> _opened = [];

    public EquipSyntheticLogicTests()
    {
        // Manager and form must share one event pool, or the form would not hear of changes made
        // through the manager.
        _eq.Pool = _forms.Events;
        _forms.Register("EquipSynthetic", () => new EquipSyntheticLogic(new GameItemSlotServices())
        {
            Events = _forms.Events,
            Equipment = () => _eq.Manager,
            OpenForm = (id, arg) => _opened.Add((id, arg)),
        });
    }

    public void Dispose()
    {
        _eq.Dispose();
        _testScope.Dispose();
    }

    [Fact]
    public void TwoMaterials_FillFreeSlotsInOrder_AndTheMergeShowsOnlyWhenFull()
    {
        var main = _eq.Piece(1101);
        var a = _eq.Piece(1101);
        var b = _eq.Piece(1101);
        var c = _eq.Piece(1101);
        var form = _forms.Open<EquipSyntheticLogic>("EquipSynthetic");

        // The first piece inserted becomes the main one, and its recipe sets the number of
        // material slots, two for piece 1101.
        form.InstantiateItem(main);
        Assert.Equal(2, form.MaterialSlots.Length);
        form.InstantiateItem(a);
        Assert.False(form.IsMergeShown);
        form.InstantiateItem(b);
        Assert.True(form.IsMergeShown);
        form.InstantiateItem(c); // full: ignored
        Assert.Equal([main, a, b], form.GetSelectItemList());

        // With both materials in place the main line and the two sub lines are all green.
        Assert.Equal((IndicatorType.TYPE_GREEN, IndicatorType.TYPE_GREEN, IndicatorType.TYPE_GREEN),
            (form.MainIndicator.Line.State, form.SubTwoIndicator.First.State, form.SubTwoIndicator.Second.State));
        // Removing a empties the first slot but does not shift b forward: the first line turns
        // yellow while the second stays green.
        form.RemoveSelectItem(a.Uid);
        Assert.Equal((IndicatorType.TYPE_YELLOW, IndicatorType.TYPE_GREEN), (form.SubTwoIndicator.First.State, form.SubTwoIndicator.Second.State));
        form.InstantiateItem(c);
        // c takes the gap that a left, so slot order can differ from the order of insertion.
        Assert.Equal([c, b], form.MaterialSlots);

        form.OnMergeClicked();
        var (id, arg) = Assert.Single(_opened);
        Assert.Equal(EquipSyntheticSuccessLogic.FormId, id);
        // The form hands over its own selection list, not a copy, so the receiver sees the same
        // object as GetSelectItemList returns.
        Assert.Same(form.GetSelectItemList(), arg);
    }

    [Fact]
    public void AnSMaterial_AsksFirst_ButAnSMainPieceDoesNot()
    {
        var sMain = _eq.Piece(1201);
        _eq.Piece(1201);
        _eq.Piece(1201);
        var form = _forms.Open<EquipSyntheticLogic>("EquipSynthetic");
        // Pieces go in by the manager's order, so sMain comes first and takes the main slot, and
        // the other two become its materials.
        foreach (var piece in _eq.Manager.Items.ToList())
            form.InstantiateItem(piece);

        form.OnMergeClicked();

        // The materials are S pieces here, so the click opens the warning form and not the success
        // form.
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

        // A piece without a recipe cannot become the main piece, so the selection stays empty and
        // the next piece can still take that place.
        form.InstantiateItem(noRecipe);
        Assert.Empty(form.GetSelectItemList());
        form.InstantiateItem(main);
        // Once 1101 is the main piece, a 1201 piece does not fit its recipe and the insert is
        // ignored without an error.
        form.InstantiateItem(otherSuit);
        Assert.Equal([main], form.GetSelectItemList());

        // The event is fired by hand, without a real merge; the frame that follows lets it reach
        // the form before the asserts.
        _forms.Events.Fire(this, EquipmentMergeDoneEventArgs.Create());
        _forms.Frame();
        Assert.Empty(form.GetSelectItemList());
        // The reset must also clear the lock flag on the pieces themselves, since it is held there
        // and not in the form.
        Assert.All(_eq.Manager.Items, p => Assert.False(p.MergeDisabled));
    }

    [Fact]
    public void OneKeyWithoutCandidates_OnlyToasts()
    {
        // A lone piece has no materials to go with it, so the one-key merge finds no group, opens
        // nothing and reports through the toast.
        _eq.Piece(1101);
        var form = _forms.Open<EquipSyntheticLogic>("EquipSynthetic");

        form.OnOneKeyMergeClicked();

        Assert.Empty(_opened);
        Assert.False(form.IsOneKeyActive);
        Assert.Equal("Nothing to merge", form.LastToast);
    }

    [Fact]
    public void TheWarning_MergesOnConfirm_AndKeepsTheSelectionOnCancel()
    {
        _forms.Register("EquipMergeWarn", () => new EquipMergeWarnLogic());
        _eq.Piece(1101);
        _eq.Piece(1201);
        var form = _forms.Open<EquipSyntheticLogic>("EquipSynthetic");
        form.InstantiateItem(_eq.Manager.Items[0]);

        // The dialog gets the merge form as its user data and acts on that form when confirmed or
        // cancelled.
        int cancelled = _forms.Ui.OpenUIForm(Swarmfall.Game.UI.UIExtension.UIFormPath("EquipMergeWarn"), "Dialog", userData: form);
        // The pump completes the opening, so that GetUIForm can return the dialog on the next
        // line.
        _forms.Helper.Pump();
        ((EquipMergeWarnLogic)_forms.Ui.GetUIForm(cancelled)!).OnCancel();
        int confirmed = _forms.Ui.OpenUIForm(Swarmfall.Game.UI.UIExtension.UIFormPath("EquipMergeWarn"), "Dialog", userData: form);
        _forms.Helper.Pump();
        ((EquipMergeWarnLogic)_forms.Ui.GetUIForm(confirmed)!).OnConfirm();
        // User data that is not a merge form makes the dialog close itself, which shows after one
        // frame.
        int wrong = _forms.Ui.OpenUIForm(Swarmfall.Game.UI.UIExtension.UIFormPath("EquipMergeWarn"), "Dialog", userData: "no form");
        _forms.Frame();

        // Neither answer changes the selection: the one chosen piece is still there after a cancel
        // and a confirm.
        Assert.Single(form.GetSelectItemList());
        // A single entry proves both halves: the cancel opened nothing and the confirm went to the
        // success form without asking again.
        Assert.Equal(EquipSyntheticSuccessLogic.FormId, Assert.Single(_opened).Id);
        Assert.False(_forms.Ui.HasUIForm(wrong));
    }

    [Fact]
    public void Tips_ShowTheNextQualitysCapItsStatAndItsQualityText_NotThePieceText()
    {
        var weapon = _eq.Piece(1101, level: 3);
        var jacket = _eq.Piece(2103);
        var tips = new EquipMergeTipsLogic(_eq.Manager);

        tips.SetInfo(weapon);
        // Each line holds the present value, an arrow sprite and the next value in colour: attack
        // goes from 124 to 136 and the level cap from 5 to 10.
        Assert.Equal(("Attack: 124 <sprite name=\"Equip/arrow_next\"> <color=#77DE01>136</color>", "Max level: 5 <sprite name=\"Equip/arrow_next\"> <color=#77DE01>10</color>"), (tips.StatLine, tips.LevelLine));
        Assert.Equal("Good quality", tips.Info);

        tips.SetInfo(jacket); // quality 3 jacket: no quality 4 jacket design
        // Without a next design the stat line is still filled, and only the quality text falls
        // back to an empty string.
        Assert.StartsWith("Health: ", tips.StatLine);
        Assert.Equal(string.Empty, tips.Info);
    }

    [Fact]
    public void Indicator_NoneHidesAndStopsTheLines_ButLeavesTheDotShown()
    {
        var line = new Swarmfall.Engine.UI.UiElement("line").AddComponent(new Swarmfall.Engine.UI.Image());
        var blinker = line.Element.AddComponent(new Swarmfall.Game.UI.Widgets.AlphagradualChange());
        var dot = new Swarmfall.Engine.UI.UiElement("dot").AddComponent(new Swarmfall.Engine.UI.Image());
        var indicator = new EquipItemIndicatorOne();
        indicator.Line.Lines.Add(line);
        indicator.Line.Dot = dot;

        // Yellow is the waiting state: the line is shown and its blinker runs. Green must then
        // stop the blinker as well as change both sprites.
        indicator.UpdateState(IndicatorType.TYPE_YELLOW);
        Assert.True(blinker.IsFlicker && line.Element.ActiveSelf);
        indicator.UpdateState(IndicatorType.TYPE_GREEN);
        Assert.False(blinker.IsFlicker);
        Assert.Equal((IndicatorLine.GreenLine, IndicatorLine.GreenDot), (indicator.Line.LineSprite, indicator.Line.DotSprite));
        indicator.UpdateState(IndicatorType.TYPE_NONE);

        Assert.False(line.Element.ActiveSelf);
        Assert.True(dot.Element.ActiveSelf);
        // NONE also puts the dot back to its yellow sprite, so the green one from the last state
        // does not linger on the visible dot.
        Assert.Equal(IndicatorLine.YellowDot, indicator.Line.DotSprite);
    }

    [Fact]
    public void Cells_ChooseFreePieces_TakeChosenOnesBack_AndTheMainSlotStartsOver()
    {
        var main = _eq.Piece(1101);
        var material = _eq.Piece(1101);
        _eq.Piece(1101);
        var otherSuit = _eq.Piece(1201);
        var form = _forms.Open<EquipSyntheticLogic>("EquipSynthetic");
        var mainCell = new EquipSyntheticItemLogic(form);
        mainCell.UpdateData(main);
        // Three 1101 pieces are enough for one main piece and two materials, so the alert shows
        // while nothing is chosen yet.
        Assert.True(mainCell.IsMergeAlertShown);

        mainCell.OnClick();
        var materialCell = new EquipSyntheticItemLogic(form);
        materialCell.UpdateData(material);
        var lockedCell = new EquipSyntheticItemLogic(form);
        // The cell reads the selection when it is bound, so it must be bound after the main piece
        // was chosen to come out locked.
        lockedCell.UpdateData(otherSuit);
        Assert.False(materialCell.IsMergeAlertShown); // bound after a main piece was chosen
        Assert.Equal((true, true, false), (lockedCell.IsLockShown, lockedCell.IsMaskShown, lockedCell.IsClickable));

        materialCell.OnClick();
        // The locked cell ignores the click, so only the fitting material joins the main piece.
        lockedCell.OnClick();
        Assert.Equal([main, material], form.GetSelectItemList());
        // Bound again so that the cell picks up the new selection before its select mark is read.
        materialCell.UpdateData(material);
        Assert.True(materialCell.IsSelectShown);

        // A click on a piece already chosen as material takes it back and leaves the main piece in
        // place.
        materialCell.OnClick();
        Assert.Equal([main], form.GetSelectItemList());
        var mainSlot = new EquipSyntheticItemLogic(form, MergeCellType.TYPE_MAIN);
        mainSlot.UpdateData(main);
        // Clicking the main slot clears the whole selection, since materials have no meaning
        // without their main piece.
        mainSlot.OnClick();
        Assert.Empty(form.GetSelectItemList());
    }

    [Fact]
    public void Filter_NarrowsTheList_AndClosesOnAChoiceOrAReleaseOutside()
    {
        _eq.Piece(1101);
        _eq.Piece(2101);
        var form = _forms.Open<EquipSyntheticLogic>("EquipSynthetic");
        var filter = new EquipFilter(form);
        // The popup covers 0 to 100 on both axes: a release at (50, 50) is inside and keeps the
        // filter open, while (150, 50) is outside and closes it.
        var popup = new Swarmfall.Engine.UI.UiRect(0, 0, 100, 100);

        form.OnFilterClicked();
        Assert.Equal((true, EquipSyntheticLogic.ArrowDown), (form.IsFilterShown, form.FilterArrowSprite));
        filter.CloseIfOutside(50, 50, popup);
        Assert.True(form.IsFilterShown);
        filter.SelectPart(2);
        Assert.Equal((false, EquipSyntheticLogic.ArrowUp), (form.IsFilterShown, form.FilterArrowSprite));
        // Part 2 keeps only the jacket 2101; the weapon 1101 drops out of the candidates.
        Assert.Equal([2101], form.CandidateList!.Items.Select(p => p.Id));

        form.OnFilterClicked();
        filter.CloseIfOutside(150, 50, popup);
        Assert.False(form.IsFilterShown);
    }
}

/*
 * Drives the upper half of the equipment tab through a real event pool. The constructor gives the
 * manager and the view the same pool, fills the worn slots and then calls Listen. Each test
 * changes equipment or fires a dot event, runs the pool and reads the slots, the shown totals or
 * the merge alert.
 */
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Meta.EquipmentPage;
using Swarmfall.Game.Tests.Meta.Equipment;
using Swarmfall.Game.Tests.UI;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Tests.Meta.EquipmentPage;

/// <summary>The equipment tab's upper half and its tab dot following the equipment events.</summary>
public sealed class MainEquipTopTests : IDisposable
{
    private readonly TestScope _testScope = new();
    private readonly HeadlessEngine _engine = new();

    private readonly EquipmentFixture _eq = new();
    private readonly EventComponent _events = new();
    private readonly UiElement _root = new("top");
    private readonly MainEquipTop _top;

    public MainEquipTopTests()
    {
        _eq.Pool = _events;
        _top = _root.AddComponent(new MainEquipTop(new FormHarness().Ui) { Equipment = _eq.Manager, ImgMergeAlert = _root.AddChild("alert"), Analytics = NullAnalytics.Instance });
        for (int i = 0; i < _top.Slots.Length; i++)
            _top.Slots[i] = _root.AddChild("slot" + i).AddComponent(new EquipSlotItemLogic());
        // Called once the slots are filled, so that an event never meets a slot that is still
        // null.
        _top.Listen(_events);
    }

    public void Dispose()
    {
        _eq.Dispose();
        _engine.Dispose();
        _testScope.Dispose();
    }

    [Fact]
    public void WornSlots_FollowWearReplaceAndTakeOff_AndTheTotalsRise()
    {
        var blade = _eq.Piece(1101);
        var better = _eq.Piece(1102);
        var jacket = _eq.Piece(2101);
        _top.Show();
        // The total with nothing worn; it serves as the base that taking pieces off must return
        // to.
        int bare = _top.ShownAttack;

        _eq.Manager.Wear(blade);
        _eq.Manager.Wear(jacket);
        // The view is read only after the pool has run, because it learns of the change through
        // the event.
        _events.Update(0, 0);
        // Slots count from 0: the weapon sits in slot 0 and the jacket in slot 1.
        Assert.Same(blade, _top.Slots[0]!.Piece);
        Assert.Same(jacket, _top.Slots[1]!.Piece);
        Assert.True(_top.ShownAttack > bare, $"attack {_top.ShownAttack} did not rise from {bare}");

        int withBlade = _top.ShownAttack;
        // The better weapon is worn straight over the blade, without taking it off first, so one
        // wear has to replace the piece and raise the total.
        _eq.Manager.Wear(better);
        _events.Update(0, 0);
        Assert.Same(better, _top.Slots[0]!.Piece);
        Assert.True(_top.ShownAttack > withBlade);

        _eq.Manager.TakeOff(better);
        _events.Update(0, 0);
        Assert.Null(_top.Slots[0]!.Piece);
        Assert.Equal(bare, _top.ShownAttack);
    }

    [Fact]
    public void UpgradingAnUnwornPiece_LeavesTheTop_WhileAWornOnesUpgradeRaisesIt()
    {
        var worn = _eq.Piece(1101);
        var spare = _eq.Piece(2101);
        _eq.GiveCoins(10_000);
        _eq.GiveScrolls(EquipmentFixture.WeaponScroll, 10);
        _eq.GiveScrolls(EquipmentFixture.JacketScroll, 10);
        _eq.Manager.Wear(worn);
        _events.Update(0, 0);
        // Show is not called in this test, so these totals come from the wear event alone.
        int attack = _top.ShownAttack;
        long health = _top.ShownHealth;

        // The upgrade must succeed, otherwise unchanged totals would prove nothing. The spare
        // jacket is not worn, so attack, health and its empty slot stay as they were.
        Assert.True(_eq.Manager.TryUpgradeTo(spare, 3));
        _events.Update(0, 0);
        Assert.Equal((attack, health), (_top.ShownAttack, _top.ShownHealth));
        Assert.Null(_top.Slots[1]!.Piece);

        // The same kind of upgrade on the worn weapon does count, which shows that the view tells
        // the two pieces apart.
        Assert.True(_eq.Manager.TryUpgradeTo(worn, 3));
        _events.Update(0, 0);
        Assert.True(_top.ShownAttack > attack);
    }

    [Theory]
    [InlineData(RedDotFunction.EquipMerge, true, true)]
    [InlineData(RedDotFunction.EquipMerge, false, false)]
    [InlineData(RedDotFunction.EquipUpgradeWear, true, false)] // another dot leaves the merge alert alone
    [InlineData(RedDotFunction.Talent, true, false)]
    public void MergeAlert_FollowsOnlyTheMergeDot(RedDotFunction kind, bool shown, bool lit)
    {
        // Starts dark, so that a lit alert can only come from the event fired below.
        _top.ImgMergeAlert!.SetActive(false);

        _events.Fire(this, RedDotChangedEventArgs.Create(kind, shown));
        _events.Update(0, 0);

        Assert.Equal(lit, _top.ImgMergeAlert.ActiveSelf);
    }

    [Fact]
    public void Detached_TheTopHearsNoMore()
    {
        var blade = _eq.Piece(1101);
        // Removing the component must also end its subscriptions; the wear that follows still
        // raises its event, but slot 0 stays empty.
        _root.RemoveComponent(_top);

        _eq.Manager.Wear(blade);
        _events.Update(0, 0);

        Assert.Null(_top.Slots[0]!.Piece);
    }
}

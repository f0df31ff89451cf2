/*
 * Keeps a bag panel alive while pieces are added, worn, merged and upgraded, and checks that its
 * model follows through events alone. Each step changes the manager first, then runs the event
 * pool once, and only then reads the panel.
 */
using Swarmfall.Game.Meta.EquipmentPage;
using Swarmfall.Game.Tests.Meta.Equipment;

namespace Swarmfall.Game.Tests.Meta.EquipmentPage;

public sealed class EquipmentBagPanelTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void TheBag_FollowsAddsWearsMergesAndSpentScrolls()
    {
        using var eq = new EquipmentFixture();
        var events = new Swarmfall.Engine.Framework.EventComponent();
        eq.Pool = events;
        var first = eq.Piece(1101);
        // Created after the first piece, which it must take from the manager; the later ones reach
        // it through events.
        using var panel = new EquipmentBagPanel(eq.Manager, events);
        var counts = new List<int>();
        panel.OnRowCountChanged = counts.Add;

        var second = eq.Piece(1101, level: 2);
        var third = eq.Piece(1101);
        eq.GiveScrolls(EquipmentFixture.WeaponScroll, 2);
        events.Update(0, 0);
        Assert.Equal([second, first, third], panel.Model.Items);
        Assert.Single(panel.Model.Scrolls);

        eq.Manager.Wear(second);
        events.Update(0, 0);
        Assert.Equal([first, third], panel.Model.Items);

        // The first piece in the list survives as 1102, while third and the worn second are used
        // up as materials.
        eq.Manager.Merge([first, third, second], []);
        events.Update(0, 0);
        Assert.Equal([first], panel.Model.Items);
        Assert.Equal(1102, first.Id);

        eq.GiveCoins(1000);
        Assert.True(eq.Manager.TryUpgradeTo(first, 2)); // spends the scrolls the merge gave back and those held
        events.Update(0, 0);
        // The last count reported must match the model, or a list view would show the wrong number
        // of rows.
        Assert.Equal(panel.Model.RowCount, counts[^1]);
        Assert.Equal(eq.Manager.Scrolls.Count, panel.Model.Scrolls.Count);
    }
}

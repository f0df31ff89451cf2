/*
 * Checks how pickup quads are lent out by slot number. MeshVisualPool takes and releases the
 * numbers, while PickupMeshSlots keeps the object behind a slot and parents it under Shown or
 * Hidden. The first test follows one slot through take, move, release and reuse; the second
 * handles slots that were not taken.
 */
using System.Numerics;
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Rendering;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.View;

namespace Swarmfall.Game.Tests.Battle.View;

public sealed class PickupMeshSlotsTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly EngineHost _host = new(EngineOptions.Headless());
    private readonly PickupMeshSlots _slots = new(capacity: 4);

    public void Dispose()
    {
        _host.Dispose();
        _testScope.Dispose();
    }

    [Fact]
    public void TakenSlot_IsShownWhereThePickupLies_MovesWithIt_AndHidesOnRelease_ThenIsReusedAsItIs()
    {
        var pool = new MeshVisualPool(_slots, capacity: 1);
        var gem = new PickupRowInfo(301, 1) { MaterialIndex = 0, MeshIndex = 0, Scale = 0.5f };

        int slot = pool.Take(gem, new Vector3(3, 0, 4));
        var t = _slots.Slot(slot)!;
        var quad = t.GameObject.GetComponent<QuadRenderer>()!;
        Assert.Same(_slots.Shown, t.Parent);
        Assert.Equal(new Vector3(3, 0, 4), t.Position);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), t.LocalScale);
        var colour = quad.Color;

        _slots.Move(slot, new Vector3(1, 0, 1));
        Assert.Equal(new Vector3(1, 0, 1), t.Position);

        pool.Release(slot);
        Assert.Same(_slots.Hidden, t.Parent);
        Assert.False(_slots.Hidden.GameObject.ActiveSelf);

        // The pool has one slot, so this take depends on the release above. The object stays the
        // same and only its look changes, from material 0 to 1.
        Assert.Equal(slot, pool.Take(gem with { MaterialIndex = 1 }, Vector3.One));
        Assert.Same(t, _slots.Slot(slot));
        Assert.NotEqual(colour, quad.Color);
    }

    [Fact]
    public void SlotsNeverShown_HaveNoObject_AndMovingThemDoesNothing()
    {
        // Slot 2 is in range but untaken; -1 and 9 fall outside 0 to 3.
        _slots.Move(2, Vector3.One);
        _slots.Move(-1, Vector3.One);
        _slots.Move(9, Vector3.One);
        Assert.Null(_slots.Slot(2));
        Assert.Equal(0, _slots.Hidden.ChildCount);
    }
}

/*
 * Checks that the vitality cap is 30 plus an amount from a callback, that it is cached until
 * Refresh, and that a throwing callback leaves the base cap.
 */
using Swarmfall.Game.Data.Items;

namespace Swarmfall.Game.Tests.Data.Items;

public sealed class PowerCapacityTests
{
    [Fact]
    public void Cap_IsThirtyPlusTheMonthCards_AndFollowsRefresh()
    {
        int extra = 0;
        var capacity = new PowerCapacity(() => extra);
        var seen = new List<int>();
        // AddObserver reports the current value at once, which is the leading 30 in seen.
        capacity.AddObserver(seen.Add);

        extra = 20;
        Assert.Equal(30, capacity.Value); // not recomputed until refreshed
        capacity.Refresh();
        capacity.Refresh();

        Assert.Equal(50, capacity.Value);
        Assert.Equal([30, 50, 50], seen); // every refresh notifies
    }

    [Fact]
    public void BrokenMonthCardQuery_FallsBackToTheBase()
    {
        var capacity = new PowerCapacity(() => throw new InvalidOperationException("cards not loaded"));

        Assert.Equal(PowerCapacity.BaseCap, capacity.Value);
    }
}

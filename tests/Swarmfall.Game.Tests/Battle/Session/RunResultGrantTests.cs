using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Config;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Tests.Data.Rewards;

namespace Swarmfall.Game.Tests.Battle.Session;

public sealed class RunResultGrantTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    // Regression: a run's rewards went to the bag before their writes, and a refused write lost them for good.
    [Theory]
    [InlineData(2, false)] // a reward's record, after the result was noted
    [InlineData(2, true)] // the disk full from there on
    [InlineData(4, false)] // the note struck off
    public void RunResultTheSaveRefused_GrantsNothingNow_AndIsPaidOnceAtTheNextStart(int failingWrite, bool andAfter)
    {
        using var rig = new GrantRig();
        string before = rig.Holdings();
        rig.Faults.FailAt(failingWrite, andAfter);

        Assert.False(new MissionRulesHost(() => rig.Rewards).Grant([new ItemGrant(ItemIds.Gold, 150), new ItemGrant(401, 2)], MissionRulesHost.GrantReason));
        Assert.Equal(before, rig.Holdings());
        rig.Restart();
        Assert.Equal(before, rig.Holdings());

        MissionRulesHost.SettlePending(rig.Rewards);
        string paid = rig.Holdings();
        MissionRulesHost.SettlePending(rig.Rewards);
        rig.Restart();
        MissionRulesHost.SettlePending(rig.Rewards);

        Assert.Contains($"{ItemIds.Gold}x150", paid);
        Assert.Equal(paid, rig.Holdings());
    }
}

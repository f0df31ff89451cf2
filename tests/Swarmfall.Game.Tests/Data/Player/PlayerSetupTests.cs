/*
 * Starts a player with an event bus and a daily counter on a hand-set clock, then checks that gold
 * gains reach the day's total and the equipment alerts, and that the started user manager becomes
 * the global one.
 */
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Core.Events;
using Swarmfall.Game.Data.Limits;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Data.Progress;

namespace Swarmfall.Game.Tests.Data.Player;

public sealed class PlayerSetupTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void GoldGains_CountTowardsToday_AndRefreshTheGoldAlerts()
    {
        using var player = new PlayerFixture();
        var daily = new DailyCounterStore(player.Save.Store, new ManualClock(new DateTime(2027, 5, 1, 12, 0, 0)));
        var setup = new PlayerSetup(player.Bag, player.Save.Store, player.Heroes, player.Equipment, new MainMissionTables(),
            player.Analytics, bus: new EventBus(), daily: daily).Start(player.Capacity);

        // Two gains add up to 100 for the day but refresh the alerts twice, once per gain.
        setup.Users.AddGold(70, "mission", holdForFly: false);
        setup.Users.AddGold(30, "mission", holdForFly: false);
        player.Save.Flush();

        Assert.Equal(100, daily.GetToday(DailyCounterStore.GoldTodayKey));
        Assert.Equal(2, player.Equipment.AlertRefreshes);
        Assert.Same(setup.Users, UserManager.Instance);
    }
}

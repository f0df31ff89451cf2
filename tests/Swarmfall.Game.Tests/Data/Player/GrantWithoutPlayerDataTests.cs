/*
 * Sends run rewards and patrol income through their grant methods, with and without a reward
 * service behind them. Without one, the grant must return false and log what was lost; with one,
 * the gold must be in the save after a restart. The log sink and the current user manager are
 * global, so the constructor swaps them for the test and Dispose puts them back before the test
 * scope ends.
 */
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Config;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Meta.Patrol;

namespace Swarmfall.Game.Tests.Data.Player;

// Run rewards and patrol income once vanished without a word when no player data was loaded.
public sealed class GrantWithoutPlayerDataTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly ILogSink? _previousSink = Log.Sink;
    /// <summary>
    /// Null here means that no manager was set, and Dispose then puts that null back.
    /// </summary>
    private readonly UserManager? _previousUsers = UserManager.IsSet ? UserManager.Instance : null;
    private readonly List<(LogLevel Level, string Message)> _log = [];

    public GrantWithoutPlayerDataTests()
    {
        Log.Sink = new Capture(_log);
        UserManager.Instance = null;
    }

    public void Dispose()
    {
        Log.Sink = _previousSink;
        UserManager.Instance = _previousUsers;
        _testScope.Dispose();
    }

    public static TheoryData<string> GrantPaths => ["run", "patrol"];

    [Theory]
    [MemberData(nameof(GrantPaths))]
    public void GrantWithNoPlayerData_IsAnErrorNamingWhatWasLost(string path)
    {
        bool granted = path == "run"
            ? new MissionRulesHost(static () => null).Grant([new ItemGrant(ItemIds.Gold, 150), new ItemGrant(ItemIds.Diamond, 3)], MissionRulesHost.GrantReason)
            : new PatrolServices { Rewards = static () => null }.Grant(new Dictionary<int, int> { [ItemIds.Gold] = 150, [ItemIds.Diamond] = 3 }, "patrol", static () => true);

        Assert.False(granted);
        // One error has to name both items, so a separate error for each would fail here.
        var (level, message) = Assert.Single(_log, l => l.Level == LogLevel.Error);
        Assert.Contains($"{ItemIds.Gold} x150", message);
        Assert.Contains($"{ItemIds.Diamond} x3", message);
    }

    [Theory]
    [MemberData(nameof(GrantPaths))]
    public void GrantWithPlayerData_LandsInTheSaves(string path)
    {
        using var player = new PlayerFixture().StartPlayer();
        UserManager.Instance = player.Users;
        int before = player.Currency.GetGold();

        bool granted = path == "run"
            ? new MissionRulesHost(() => player.Rewards).Grant([new ItemGrant(ItemIds.Gold, 150)], MissionRulesHost.GrantReason)
            : new PatrolServices { Rewards = () => player.Rewards }.Grant(new Dictionary<int, int> { [ItemIds.Gold] = 150 }, "patrol", static () => true);
        // The restart loads a new bag from the files, so the count below shows that the gold was
        // saved and not just held in memory.
        player.Restart();

        Assert.True(granted);
        Assert.Equal(before + 150, player.Bag.GetCount(ItemIds.Gold));
        Assert.DoesNotContain(_log, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void PatrolClaimThatFindsNoPlayerData_DoesNotCountItsGoldForTheTask()
    {
        int counted = 0;
        var services = new PatrolServices
        {
            Grant = (_, _, _) => false,
            CountPatrolGold = amount => counted += amount,
            Analytics = () => NullAnalytics.Instance,
        };

        // The grant is faked to fail, so the 500 gold must not reach CountPatrolGold and the
        // counter stays at 0.
        bool granted = new PatrolManager(services).GrantRewards(new Dictionary<int, int> { [ItemIds.Gold] = 500 }, "patrol", 60);

        Assert.False(granted);
        Assert.Equal(0, counted);
    }

    private sealed class Capture(List<(LogLevel, string)> lines) : ILogSink
    {
        public void Write(LogLevel level, string channel, string message)
        {
            // List<T> does not support concurrent adds, so writers on different threads take turns
            // on the list itself.
            lock (lines)
                lines.Add((level, message));
        }
    }
}

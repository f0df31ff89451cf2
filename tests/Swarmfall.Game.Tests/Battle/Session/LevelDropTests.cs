/*
 * Checks the two ways a mission hands out pickups besides monster loot: drops at set kill counts
 * from LevelDropScheduler, and rings of pickups from SpawnPatternAction. Both are given Drops,
 * which serves drop groups from a dictionary and records each pickup instead of making it. Kills
 * go through the current BattleWorld, so the constructor enters a battle before a test reports
 * any.
 */
using System.Numerics;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Core.Randomness;

namespace Swarmfall.Game.Tests.Battle.Session;

public sealed class LevelDropTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly Drops _drops = new();

    // Kill triggers count the kills of the run they were made in.
    private readonly Swarmfall.Game.Tests.Battle.World.BattleHarness _battle = new();

    public LevelDropTests() => _battle.StartAndEnter();

    public void Dispose()
    {
        _battle.Dispose();
        _testScope.Dispose();
    }

    /// <summary>
    /// Reports the kills one by one, so each threshold is met by a single kill whose position the
    /// drop can take.
    /// </summary>
    private static void Kill(int times, Vector3 at)
    {
        for (int i = 0; i < times; i++)
            BattleWorld.Current.CountKills([new MonsterKill(10001, i, at, 1)]);
    }

    [Fact]
    public void SpecialDrops_FallAtTheKillThatReachesEachThreshold_AndAreCounted()
    {
        // The first number of an entry is the item and the last is how many fall together, so this
        // group gives two of item 71 each time.
        _drops.Groups[LevelDropScheduler.Group40002] = [[71, 5, 2]];
        _drops.Groups[LevelDropScheduler.Group40003] = [[73, 5, 1]];
        _drops.Groups[900] = [[901, 1, 1]]; // a planned group names a second group
        _drops.Groups[901] = [[75, 1, 1]];
        var plan = new KillDropPlan();
        plan.Second.AddRange([50, 100]);
        plan.Fourth.Add(60);
        plan.Given.Add(900);
        plan.First.Add(10);
        plan.Third.Add(70); // group 40001 has no entries: nothing drops

        using var scheduler = new LevelDropScheduler(plan, _drops);
        Assert.Equal(4, scheduler.TriggerCount);
        Kill(49, Vector3.Zero);
        // The planned drop came at the 10th kill, through group 900 to 901 and on to item 75.
        Assert.Equal([(Vector3.Zero, 75)], _drops.Created);
        var at = new Vector3(4, 0, 2);
        Kill(1, at);
        Kill(50, at);

        // After the 75 come two 71 at kill 50, one 73 at kill 60, nothing at 70 and two 71 at kill
        // 100.
        Assert.Equal([75, 71, 71, 73, 71, 71], _drops.Created.ConvertAll(c => c.ItemId));
        Assert.Equal(at, _drops.Created[1].Position);
        var rules = _drops.Rules!;
        // Pickups are counted, not triggers: two thresholds with two pieces each make 4.
        Assert.Equal(4, rules.Group40002Drops);
        Assert.Equal(0, rules.Group40001Drops);
        Assert.Equal([73], rules.Group40003Drops);
        Assert.Equal([75], rules.PlannedItemDrops);

        // Disposed early to show that later kills drop nothing. The using declaration disposes it
        // again at the end, so a second Dispose has to be harmless.
        scheduler.Dispose();
        Kill(200, at);
        Assert.Equal(6, _drops.Created.Count);
    }

    [Theory]
    [InlineData(10, 3)] // at once, then at 10 and 20 s
    [InlineData(0, 0)] // interval 0: the opening ring only
    public void PickupRings_OpenOnce_ThenRepeatByTheirInterval(int interval, int rings)
    {
        _drops.Groups[600] = [[81, 1, 1]];
        _drops.Groups[601] = [[82, 1, 1]];
        // Both rings begin with the nearest and farthest distance and the drop group. The opening
        // ring then has its count, 4; the periodic one has its interval and then its count, 2.
        var mission = new MissionWaves(1, 24, 24, [0], [1], [])
        {
            OpeningRing = [3, 5, 600, 4],
            PeriodicRing = [6, 8, 601, interval, 2],
        };
        var hero = new Vector3(10, 0, 0);
        var action = new SpawnPatternAction(mission, _drops, () => hero, new SeededRandom(3));
        action.Begin();
        // 40 ticks of 0.5 s make 20 s, just enough for the rings at 10 and 20 s.
        for (int i = 0; i < 40; i++)
            action.Tick(0.5f);
        action.End();
        // 30 s more would bring further rings if the action were still running after End.
        action.Tick(30);

        Assert.Equal(4, _drops.Created.FindAll(c => c.ItemId == 81).Count);
        // The opening ring lies around the world's origin and the periodic ones around the hero at
        // x = 10. The bounds are widened by 0.01 for rounding.
        Assert.All(_drops.Created.FindAll(c => c.ItemId == 81), c => Assert.InRange(c.Position.Length(), 2.99f, 5.01f));
        var periodic = _drops.Created.FindAll(c => c.ItemId == 82);
        Assert.Equal(rings * 2, periodic.Count);
        Assert.All(periodic, c => Assert.InRange(Vector3.Distance(c.Position, hero), 5.99f, 8.01f));
    }

    /// <summary>Drop groups set by the test; the pickups made are recorded instead.</summary>
    internal sealed class Drops : LevelDropHost
    {
        private readonly MainMissionRules _rules = new(new InGameController(new SessionHarness.TestServices()), new SessionHarness.NoRewards());

        public Dictionary<int, List<int[]>> Groups { get; } = [];

        public List<(Vector3 Position, int ItemId)> Created { get; } = [];

        public override MainMissionRules? Rules => _rules;

        /// <summary>
        /// An unknown group gives an empty list, which is how a test sets up a threshold that drops
        /// nothing.
        /// </summary>
        public override IReadOnlyList<int[]> DropList(int dropGroupId) => Groups.TryGetValue(dropGroupId, out var g) ? g : [];

        public override void CreatePickup(Vector3 position, int itemId) => Created.Add((position, itemId));

        public override WeightedRandomPool<int[]> NewPool() => new(11);
    }
}

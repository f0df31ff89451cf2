/*
 * Runs pickups along the whole route from configuration rows through BattleEntityFactory and
 * ItemWorld to the rewards logged by a RecordingPickupHost. The constructor wires shared static
 * state in order: a cleared config cache, the test battle host, the factory, the pickup host and
 * the map bounds. The test then spawns an opening ring, steps the world and reads the log. Dispose
 * clears the cache again so that rows of this fixture do not reach later tests.
 */
using System.Numerics;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Config;
using Swarmfall.Game.Core.Randomness;
using Swarmfall.Game.Tests.Config;
using static Swarmfall.Game.Tests.Battle.World.Pickups.RecordingPickupHost;

namespace Swarmfall.Game.Tests.Battle.World.Pickups;

/// <summary>Pickups made by the factory from the game's rows, run by the item world's own systems.</summary>
public sealed class PickupRoadTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly ConfigFixture _config = ConfigFixture.GameContent().Build();
    private readonly RecordingPickupHost _host = new() { MeshSlotCount = 16 };
    private readonly MeshVisualPool _meshes = new(new NoSink(), capacity: 16);

    public PickupRoadTests()
    {
        ConfigQuery.ClearCache();
        TestBattleHost.Install();
        var tables = new ConfigFactoryTables();
        BattleEntityFactory.Configure(tables, new RowFactoryStats(), new HeadlessEntityViews(64), meshes: _meshes);
        // The host's built-in rewards give way to the game's own rows. Items other than these two
        // now have no reward, so a stray pickup would grant nothing.
        _host.Rewards.Clear();
        foreach (int id in new[] { Gem, GemMagnet })
        {
            var row = tables.Pickup(id)!;
            _host.Rewards[id] = new PickupReward(row.Kind, row.Amount, row.SoundId, row.BaseGold);
        }

        PickupServices.Shared.Host = _host;
        // The bounds match the 24 by 24 mission built in the test.
        BattleWorld.SetMapBounds(Vector3.Zero, 24, 24, 0, 0);
    }

    public void Dispose()
    {
        ConfigQuery.ClearCache();
        _config.Dispose();
        _testScope.Dispose();
    }

    private static void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
            ItemWorld.World.Update(1f / 60);
    }

    [Fact]
    public void OpeningRingOfGems_LiesOutOfReach_UntilAGemMagnetBringsEveryGemIn()
    {
        var mission = new MissionWaves(1, 24, 24, [0], [1], []) { OpeningRing = [3, 6, 9101, 4] };
        var ring = new SpawnPatternAction(mission, new GemDrops(), () => Vector3.Zero, new SeededRandom(5));
        ring.Begin();

        Step(60);
        Assert.Equal(4, ItemWorld.World.Entities.EntityCount);
        Assert.Equal(4, _meshes.InUse);
        Assert.Empty(_host.Granted);

        // The magnet lies 1 unit from the hero at the origin, inside the collect range of 2, so it
        // is picked up without help. The 240 frames that follow are four seconds for the gems to
        // fly in.
        BattleEntityFactory.CreatePickup(new Vector3(1, 0, 0), GemMagnet);
        Step(240);

        Assert.Equal(0, ItemWorld.World.Entities.EntityCount);
        var released = _host.Calls.Where(static c => c.StartsWith("release ", StringComparison.Ordinal)).ToList();
        Assert.Equal(released.Distinct(), released); // each of the five slots given back once
        Assert.Equal(5, released.Count);
        // Gems arriving in one frame share a single "exp" call, so the amounts are summed instead
        // of counting calls. The total of 4 means 1 per gem from the game's row, where the host's
        // built-in reward of 3 would give 12.
        Assert.Equal(4, _host.Granted.Sum(static c => int.Parse(c.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture)));
        Assert.All(_host.Granted, static c => Assert.StartsWith("exp ", c, StringComparison.Ordinal));
    }

    private sealed class GemDrops : LevelDropHost
    {
        public override IReadOnlyList<int[]> DropList(int dropGroupId) => [[Gem, 1, 1]];
    }

    private sealed class NoSink : IMeshSlotSink
    {
        public void SetImageIndex(int slot, int index)
        {
        }

        public void SetMesh(int slot, int meshIndex)
        {
        }

        public void Show(int slot, Vector3 position, float scale)
        {
        }

        public void Hide(int slot)
        {
        }
    }
}

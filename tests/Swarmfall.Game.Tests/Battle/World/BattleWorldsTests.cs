/*
 * Checks how the battle's simulation worlds are put together: the order tables, the named worlds
 * and their systems, and one system's effect on components. Two further groups cover loading a
 * scene's map and camera, and preloading the hosts. The world tests rely on the set-up made by the
 * harness field, while the scene and host tests use nested fakes that append each call to a list.
 * Comparing that whole list checks the order of the calls as well as their content.
 */
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Battle.World.Systems;

namespace Swarmfall.Game.Tests.Battle.World;

public sealed class BattleWorldsTests : IDisposable
{
    private readonly TestScope _testScope = new();

    /// <summary>
    /// Tests do not read it; it is here for what its constructor installs.
    /// </summary>
    private readonly BattleHarness _battle = new();

    public void Dispose()
    {
        _battle.Dispose();
        _testScope.Dispose();
    }

    [Fact]
    public void OrderTable_HoldsEverySystemOnceWithTheWrittenOnesInPlace()
    {
        // The count of 52 and the two fixed indexes below have to follow when a system is added to
        // the table or taken out of it.
        var names = BattleSystemOrder.DefaultWorld.Select(e => e.Name).ToList();
        Assert.Equal(52, names.Count);
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.Equal(nameof(RotateSystem), names[21]);
        Assert.Equal(nameof(RemovedWeaponCleanupSystem), names[22]);
        // These pairs pin relative order only, so other systems may stand between them.
        Assert.True(names.IndexOf("StraightBulletMoveSystem") < names.IndexOf("BulletRangeDisposeSystem"));
        Assert.True(names.IndexOf("BulletRangeDisposeSystem") < names.IndexOf("BulletMoveApplySystem"));
        Assert.True(names.IndexOf("MonsterPositionSyncSystem") < names.IndexOf("PlayerContactSystem"));
        Assert.True(names.IndexOf("PlayerContactSystem") < names.IndexOf("EntityDeathSystem"));

        // Entries without a Create make no system. The rest must appear in the live world in the
        // same order, under type names equal to the table's.
        var written = BattleSystemOrder.DefaultWorld.Where(e => e.Create != null).Select(e => e.Name);
        Assert.Equal(written, BattleWorlds.Default.Systems.Select(s => s.GetType().Name));
    }

    [Theory]
    [InlineData(nameof(BattleSystemOrder.DefaultWorld))]
    [InlineData(nameof(BattleSystemOrder.DefaultWorldFixedStep))]
    [InlineData(nameof(BattleSystemOrder.ItemWorld))]
    [InlineData(nameof(BattleSystemOrder.SummonWorld))]
    public void LiveOrderTable_HasASystemInEveryPlace(string table)
    {
        // Attribute arguments must be constants, so the data passes a table's name and this finds
        // the table. The last arm takes any other name, so a table added to the data needs an arm
        // of its own.
        var entries = table switch
        {
            nameof(BattleSystemOrder.DefaultWorld) => BattleSystemOrder.DefaultWorld,
            nameof(BattleSystemOrder.DefaultWorldFixedStep) => BattleSystemOrder.DefaultWorldFixedStep,
            nameof(BattleSystemOrder.ItemWorld) => BattleSystemOrder.ItemWorld,
            _ => BattleSystemOrder.SummonWorld,
        };

        // Compares names and not entries, so a failure lists the places that are still empty.
        Assert.Empty(entries.Where(e => e.Create == null).Select(e => e.Name));
    }

    [Fact]
    public void Worlds_AreFoundByTheirNames_AndMadeOnce()
    {
        BattleWorlds.EnsureCreated();
        Assert.Equal(
            [BattleWorlds.DefaultName, ItemWorld.Name, SummonWorld.Name],
            WorldRegistry.Default.Worlds.Select(w => w.Name));
        Assert.Equal("ItemWorld_Redarevav", ItemWorld.World.Name);
        Assert.Equal("OtherWorld_Redarevav", SummonWorld.World.Name);
        // Fetching the world again must not add its systems a second time.
        Assert.Single(BattleWorlds.Default.Systems, s => s is BleedDamageSystem);
    }

    [Fact]
    public void EmptyDefaultWorld_FromTheBootstrap_GetsTheBattleSystems()
    {
        WorldRegistry.Default.Dispose(); // no worlds yet, as at start-up
        // Makes the world under the battle's name but without systems, so Default finds it already
        // there and has to fill it.
        WorldRegistry.Default.Create(BattleWorlds.DefaultName);
        Assert.NotNull(BattleWorlds.Default.GetSystem<RotateSystem>());
        // This is the second read of Default, which must not add another set of systems.
        Assert.Single(BattleWorlds.Default.Systems, s => s is RotateSystem);
    }

    [Fact]
    public void RotateSystem_TurnsBySpeedTimesFrameTime()
    {
        var world = BattleWorlds.Default;
        var spinning = world.Entities.CreateEntity(world.Entities.GetArchetype(ComponentType.Of<TransformData>(), ComponentType.Of<RotateData>()));
        world.Entities.SetComponent(spinning, new RotateData { Speed = 90, Angle = 10 });
        // Has no RotateData, so the system must pass it by.
        var still = world.Entities.CreateEntity(world.Entities.GetArchetype(ComponentType.Of<TransformData>()));

        world.Update(0.5f);
        world.Update(0.5f);

        // 10 + 90 * 0.5 + 90 * 0.5 = 100. The transform started at 0 and still ends at 100, so the
        // angle is written to it and not added to it.
        Assert.Equal(100, world.Entities.GetComponent<TransformData>(spinning).Rotation, 4);
        Assert.Equal(100, world.Entities.GetComponent<RotateData>(spinning).Angle, 4);
        Assert.Equal(0, world.Entities.GetComponent<TransformData>(still).Rotation);
    }

    /// <summary>
    /// Plays loader, map and camera in one object, so the calls to all three land in one list in
    /// the order made.
    /// </summary>
    private sealed class SceneAssets(bool hasCamera) : IBattleSceneAssets, IBattleMap, IBattleCamera
    {
        public List<string> Calls { get; } = [];

        public IBattleMap? LoadMap(object owner, string address)
        {
            Calls.Add($"load {address}");
            return this;
        }

        public IBattleCamera? LoadCamera(object owner, string address)
        {
            Calls.Add($"load {address}");
            return hasCamera ? this : null;
        }

        /// <summary>
        /// Not recorded, so it is seen only through the size that the camera is given.
        /// </summary>
        public float? FirstCameraSize(int missionId) => 18;

        public void ReleaseOwner(object owner) => Calls.Add("release");

        public void SetMission(int missionId) => Calls.Add($"mission {missionId}");

        public void FinishGame() => Calls.Add("finish");

        public void SetSizeImmediately(float size) => Calls.Add($"size {size}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // without a camera object the map still loads and no size is set
    public void SceneModule_LoadsMapAndCamera_AndReleasesThemAtTheEnd(bool hasCamera)
    {
        var assets = new SceneAssets(hasCamera);
        var scene = new BattleSceneModule(assets, missionId: 101);
        scene.OnEnter();
        scene.OnRelease();

        // The camera is asked for in both cases; without one, only the size step drops out, and
        // the map is still finished before the release.
        string[] expected = hasCamera
            ? [$"load {BattleSceneModule.MapAddress}", "mission 101", $"load {BattleSceneModule.CameraAddress}", "size 18", "finish", "release"]
            : [$"load {BattleSceneModule.MapAddress}", "mission 101", $"load {BattleSceneModule.CameraAddress}", "finish", "release"];
        Assert.Equal(expected, assets.Calls);
    }

    /// <summary>
    /// With a Count of 2, CreateItem is expected for indexes 0 and 1, between Init and Finish.
    /// </summary>
    private sealed class CountingHost(string name, List<string> log) : PreloadGroup
    {
        public override int Count { get; set; } = 2;

        public override void Init() => log.Add($"{name} init");

        public override void CreateItem(int index) => log.Add($"{name} item {index}");

        public override void Finish() => log.Add($"{name} finish");
    }

    [Fact]
    public void HostsSetup_InitsAndPreloadsEachHostInOrder_ThenCompletes()
    {
        var log = new List<string>();
        // The host without a factory is passed over: it leaves no entry, and the one after it is
        // still set up.
        BattleHostsSetup.Setup(
            [("A", () => new CountingHost("a", log)), ("Missing", null), ("B", () => new CountingHost("b", log))],
            () => log.Add("done"));
        Assert.Equal(["a init", "a item 0", "a item 1", "a finish", "b init", "b item 0", "b item 1", "b finish", "done"], log);
        // Counts the game's own list of hosts, not the three passed in above.
        Assert.Equal(5, BattleHostsSetup.Hosts.Count);
    }
}

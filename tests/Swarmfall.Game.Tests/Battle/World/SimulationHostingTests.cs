/*
 * Checks how the simulation is tied to the game host: a TestGame creates the default world, its
 * frames drive both that world and the shared ScalingManager, and disposing it removes the worlds.
 * These tests touch static registries, so TestBattleHost is installed before each test and a
 * TestScope is disposed after it.
 */
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.Tests.Battle.World;

public sealed class SimulationHostingTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public SimulationHostingTests() => TestBattleHost.Install();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void GameHost_MakesTheDefaultWorldAndStepsItEveryFrame()
    {
        // The block ends the host's life before the final check, which would otherwise still find
        // the world registered.
        using (var game = new TestGame())
        {
            var world = Assert.IsType<Swarmfall.Engine.Simulation.World>(WorldRegistry.Default.Find(BattleWorlds.DefaultName));
            Assert.Equal("DefaultWorld", world.Name);
            Assert.Same(world, BattleWorlds.Default);

            var spinning = world.Entities.CreateEntity(world.Entities.GetArchetype(ComponentType.Of<TransformData>(), ComponentType.Of<RotateData>()));
            world.Entities.SetComponent(spinning, new RotateData { Speed = 10 });
            // Speed alone changes nothing; the angle can only grow if the frames reach the world's
            // rotation system.
            game.Frame(3);

            Assert.True(world.Entities.GetComponent<RotateData>(spinning).Angle > 0);
        }

        Assert.Empty(WorldRegistry.Default.Worlds); // host disposal drops the worlds
    }

    private sealed class Target : IScalable
    {
        public int InstanceId => 7;

        public bool IsAlive => true;

        public System.Numerics.Vector3 LocalScale { get; set; } = System.Numerics.Vector3.One;
    }

    [Fact]
    public void GlobalScalingManager_AdvancesWithTheHostsFrames()
    {
        using var game = new TestGame();
        var target = new Target();
        ScalingManager.Instance.Add(target, ScalingKind.Jelly, 1f, 1f);
        // The frames must end inside the animation, because a finished jelly puts the scale back
        // to one and the check below would fail.
        game.Frame(10);
        Assert.NotEqual(System.Numerics.Vector3.One, target.LocalScale);
    }

    [Fact]
    public void HostsSetup_BuildsNoBulletSlotsAtStartUp_TheBulletManagerOwnsThem()
    {
        using var game = new TestGame();
        int done = 0;
        BattleHostsSetup.Setup(() => done++);

        // Read straight after Setup returns, so the callback must have run synchronously and only
        // once.
        Assert.Equal(1, done);
        Assert.Null(GameObject.Find("BulletHost_Hide"));
        Assert.Null(GameObject.Find("BulletHost_0"));
    }
}

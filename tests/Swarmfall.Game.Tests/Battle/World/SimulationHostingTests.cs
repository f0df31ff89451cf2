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
        using (var game = new TestGame())
        {
            var world = Assert.IsType<Swarmfall.Engine.Simulation.World>(WorldRegistry.Default.Find(BattleWorlds.DefaultName));
            Assert.Equal("DefaultWorld", world.Name);
            Assert.Same(world, BattleWorlds.Default);

            var spinning = world.Entities.CreateEntity(world.Entities.GetArchetype(ComponentType.Of<TransformData>(), ComponentType.Of<RotateData>()));
            world.Entities.SetComponent(spinning, new RotateData { Speed = 10 });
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
        game.Frame(10);
        Assert.NotEqual(System.Numerics.Vector3.One, target.LocalScale);
    }

    [Fact]
    public void BulletHost_PreloadsEverySlotUnderTheHiddenRoot_AllFree()
    {
        using var game = new TestGame();
        int finished = 0;
        Action onFinished = () => finished++;
        BulletHost.Finished += onFinished;
        try
        {
            BattleHostsSetup.Setup();
        }
        finally
        {
            BulletHost.Finished -= onFinished;
        }

        Assert.Equal(1, finished);
        Assert.Equal(Enumerable.Range(0, 4096), BulletHost.FreeSlots);
        Assert.Equal("BulletHost_4095", BulletHost.Slots[4095]!.GameObject.Name);
        var hidden = BulletHost.Slots[0]!.Parent!.GameObject;
        Assert.Equal("BulletHost_Hide", hidden.Name);
        Assert.Same(hidden.Transform, BulletHost.Slots[4095]!.Parent);
        Assert.False(hidden.ActiveSelf);
        Assert.True(GameObject.Find("BulletHost_Show")?.ActiveSelf);
    }
}

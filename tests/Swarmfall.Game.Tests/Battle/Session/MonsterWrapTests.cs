/*
 * Checks how chasing monsters that fall too far from the hero are carried to the hero's other
 * side. The theory calls MonsterWrapSystem.Wrap on a bare position. The fact runs the system in
 * its own small world, but it still needs a started run, because the hero's position and the wave
 * spawner's BossPaused come from the live battle. The nested Environment supplies that spawner.
 */
using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Battle.World.Systems;

using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Tests.Battle.Session;

public sealed class MonsterWrapTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly WaveFixture _waves = new();
    private readonly SessionHarness _run;

    public MonsterWrapTests() => _run = new SessionHarness(new Environment(_waves));

    /// <summary>
    /// The run goes first, so that it is torn down while the test scope it was built in still
    /// stands.
    /// </summary>
    public void Dispose()
    {
        _run.Dispose();
        _testScope.Dispose();
    }

    [Theory]
    [InlineData(60, 0, -40, 0, true)]
    [InlineData(-51, 70, 40, -40, true)]
    [InlineData(50, -50, 50, -50, false)] // exactly at the edge stays
    public void FarMonsters_AreMovedAcrossTheHero(float x, float z, float toX, float toZ, bool jumped)
    {
        // Past 50 on an axis, the coordinate becomes 40 on the opposite side; it isn't shifted by
        // a fixed width. So -51 turns into 40 and 70 into -40, each axis on its own.
        var q = new Vector3(x, 0, z);
        Assert.Equal(jumped, MonsterWrapSystem.Wrap(ref q, Vector3.Zero));
        Assert.Equal(new Vector3(toX, 0, toZ), q);
    }

    [Fact]
    public void ChasingMonsters_Wrap_AroundTheHero_ButNotWhileTheClockIsHeld()
    {
        _run.StartRun();
        _run.Step(1);
        _run.Hero.Position = new Vector3(10, 0, 0);
        var world = new SimWorld("wrap");
        world.AddSystem(new MonsterWrapSystem(world, BattleSystemServices.Shared));
        var em = world.Entities;
        var chasing = em.CreateEntity(em.GetArchetype(ComponentType.Of<MonsterMoveData>(), ComponentType.Of<MonsterTag>(), ComponentType.Of<FollowTag>()));
        var held = em.CreateEntity(em.GetArchetype(ComponentType.Of<MonsterMoveData>(), ComponentType.Of<MonsterTag>(), ComponentType.Of<FollowTag>(), ComponentType.Of<ViewControlledTag>()));
        em.SetComponent(chasing, new MonsterMoveData { NextPosition = new Vector3(70, 0, 0) });
        em.SetComponent(held, new MonsterMoveData { NextPosition = new Vector3(70, 0, 0) });

        // Both monsters sit 60 from the hero at x = 10, so only the held clock can keep the
        // chasing one at 70.
        BattleWorld.WaveSpawner!.BossPaused = true;
        world.Update(0.05f);
        Assert.Equal(70, em.GetComponent<MonsterMoveData>(chasing).NextPosition.X);

        BattleWorld.WaveSpawner.BossPaused = false;
        world.Update(0.05f);
        var moved = em.GetComponent<MonsterMoveData>(chasing);
        // Measured from the hero: 10 - 40 = -30. Warp is raised along with the jump.
        Assert.Equal((-30f, true), (moved.NextPosition.X, moved.Warp));
        Assert.Equal(70, em.GetComponent<MonsterMoveData>(held).NextPosition.X); // steered by its own view
    }

    private sealed class Environment(WaveFixture waves) : BattleEnvironment
    {
        public override IWaveSpawner? CreateWaveSpawner(int missionId, Action allWavesDone) => waves.Start(allWavesDone);
    }
}

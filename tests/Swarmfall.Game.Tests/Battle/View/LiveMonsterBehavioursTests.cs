/*
 * Checks that a monster view gets the behaviour graph its config row names, and loses it on
 * release. Spawn takes the same steps for each monster: take a view, set it up, attach the
 * controller, run one frame, then look for an AIStateManager under the body. The tests need the
 * real game tables, so the query cache is cleared before and after to keep rows of other tests
 * out.
 */
using System.Numerics;
using Swarmfall.Engine.Hosting;
using Swarmfall.Game.Battle.Ai;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Config;
using Swarmfall.Game.Tests.Battle.Ai;
using Swarmfall.Game.Tests.Config;

namespace Swarmfall.Game.Tests.Battle.View;

public sealed class LiveMonsterBehavioursTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly ConfigFixture _config = ConfigFixture.GameContent().Build();
    private readonly EngineHost _host = new(EngineOptions.Headless());
    /// <summary>
    /// One slot only, so a second monster must reuse the view the first one gave back.
    /// </summary>
    private readonly EntityGoDataPool _pool = new(1);
    private readonly BattleEntityViews _views;

    public LiveMonsterBehavioursTests()
    {
        ConfigQuery.ClearCache();
        _views = new BattleEntityViews(_pool, null)
        {
            Behaviours = new LiveMonsterBehaviours(new HeadlessBattle(), new ConfigFactoryTables(), new RowFactoryStats(), new FakeBattle()),
        };
    }

    public void Dispose()
    {
        _host.Dispose();
        ConfigQuery.ClearCache();
        _config.Dispose();
        _testScope.Dispose();
    }

    [Theory]
    [InlineData(20001, EntityKind.EnemyMonoControl, 4)]
    [InlineData(30002, EntityKind.EnemyMonoControl, 7)]
    [InlineData(10001, EntityKind.EnemyFollow, null)] // a row without behaviours stays a plain chaser
    [InlineData(20001, EntityKind.SkillSummon, null)] // the hero's summons are not scripted by monster rows
    public void AMonsterView_GetsItsRowsGraph_OnlyWhenItsRowNamesOne(int rowId, EntityKind kind, int? behaviours)
    {
        var (_, manager) = Spawn(rowId, kind);
        // A null manager yields a null count, which matches the rows where no graph is expected.
        Assert.Equal(behaviours, manager?.States.Count);
        if (manager != null)
            Assert.NotNull(manager.Current); // the graph is running, not waiting for a start
    }

    [Fact]
    public void AReleasedView_TakesItsGraphAlong_SoTheNextMonsterInTheSlotIsNotScripted()
    {
        var (index, scripted) = Spawn(30001, EntityKind.EnemyMonoControl);
        var manager = Assert.IsType<AIStateManager>(scripted);
        _pool.Release(index);
        // The manager is checked for destruction after a frame has run, and the slot is taken
        // again only then.
        _host.RunFrame();
        Assert.True(manager.IsDestroyed);

        var (again, plain) = Spawn(10001, EntityKind.EnemyFollow);
        Assert.Equal(index, again);
        Assert.Null(plain);
    }

    /// <summary>
    /// Asserts that a view was free, so a full pool fails here and not later as a missing graph.
    /// </summary>
    private (int Index, AIStateManager? Manager) Spawn(int rowId, EntityKind kind)
    {
        int index = _views.Take(Vector3.Zero);
        Assert.True(index >= 0);
        var row = new EntityRowInfo(rowId, 3);
        _views.Setup(index, row, kind, 0, default);
        _views.AttachController(index, row, kind);
        _host.RunFrame();
        return (index, _pool.Get(index)!.BodyTransform.GameObject.GetComponentInChildren<AIStateManager>());
    }
}

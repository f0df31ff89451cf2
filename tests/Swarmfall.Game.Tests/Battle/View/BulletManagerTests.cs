/*
 * Covers the two jobs of the bullet manager: remembering which entity a bullet has hit within an
 * interval, and lending out bullet views tied to sync slots. Hit records and entity transforms
 * advance with Tick, while a position set by hand reaches the view's transform when the host runs
 * a frame. The manager is created with only four slots, so a test can fill it.
 */
using System.Numerics;
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;

namespace Swarmfall.Game.Tests.Battle.View;

public sealed class BulletManagerTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly EngineHost _host = new(EngineOptions.Headless());
    private readonly BulletManager _bullets = BulletManager.Create(syncCount: 4);

    public BulletManagerTests() => TestBattleHost.Install();

    public void Dispose()
    {
        _host.Dispose();
        _testScope.Dispose();
    }

    [Fact]
    public void HitWithinItsInterval_IsProtected_UntilTheTicksAddUp()
    {
        // The call both asks and records: false means the hit may count and starts the interval,
        // true means the entity is still protected.
        Assert.False(_bullets.ContainHitEntity(1, 7, 0.5f));
        Assert.True(_bullets.ContainHitEntity(1, 7, 0.5f)); // same frame, still pending
        Assert.False(_bullets.ContainHitEntity(1, 8, 0.5f)); // a second entity in that frame is recorded too
        Assert.True(_bullets.ContainHitEntity(1, 8, 0.5f));

        _bullets.Tick(0.25f);
        Assert.True(_bullets.ContainHitEntity(1, 7, 0.5f));
        _bullets.Tick(0.25f);
        // Two ticks of 0.25 add up to exactly 0.5, which ends the interval. The question asked
        // halfway did not restart it, or the entity would still be protected.
        Assert.False(_bullets.ContainHitEntity(1, 7, 0.5f));
    }

    [Theory]
    [InlineData(30f, 30f)]
    [InlineData(float.NaN, 0f)] // drawn with no turn
    [InlineData(float.PositiveInfinity, 0f)]
    public void BulletViews_FollowTheirSimulatedBullets_RegressionViewsStoodWhereTheyWereMade(float yaw, float drawnYaw)
    {
        _bullets.EntitySync = new BulletTransformSync(_bullets.BulletSync);
        int view = _bullets.GetBullet(3, Vector3.Zero, Vector3.One, 0);
        var em = BattleWorlds.Default.Entities;
        var archetype = em.GetArchetype(ComponentType.Of<TransformData>());
        var bullet = em.CreateEntity(archetype);
        // The view index is the link: the sync writes this entity's transform to the slot that
        // GetBullet returned.
        em.SetComponent(bullet, new TransformData { Position = new Vector3(4, 1, -2), Rotation = yaw, ScaleX = 2, ScaleZ = 3, ViewIndex = view });
        var unseen = em.CreateEntity(archetype);
        // An index of -1 marks an entity with no view. The tick has to pass over it, and its
        // position must not land on the one view in use.
        em.SetComponent(unseen, new TransformData { Position = new Vector3(9, 9, 9), ViewIndex = -1 });

        _bullets.Tick(0.016f);

        var mover = _bullets.BulletSync.Mover(view);
        Assert.Equal(new Vector3(4, 1, -2), mover.Position);
        Assert.Equal(drawnYaw, mover.LocalYaw);
        // Only X and Z come from the entity; the height scale stays 1.
        Assert.Equal(new Vector3(2, 1, 3), mover.LocalScale);
    }

    [Fact]
    public void RemoveData_DropsALiveRecordAtTheNextFrame_AndIgnoresUnknownKeys()
    {
        // No record exists under this key yet, and the call must leave the manager unharmed.
        _bullets.RemoveData(42);
        _bullets.ContainHitEntity(3, 1, 10f);
        _bullets.Tick(0.01f);
        // The record is counted once a tick has passed since the hit.
        Assert.Equal(1, _bullets.HitRecordCount);
        _bullets.RemoveData(3);
        _bullets.Tick(0.01f);
        Assert.Equal(0, _bullets.HitRecordCount);
        // The interval of 10 has barely begun, so only the removal can explain that the same pair
        // may hit again.
        Assert.False(_bullets.ContainHitEntity(3, 1, 10f));
    }

    [Fact]
    public void Views_FollowTheirSlot_ComeBackToTheirPool_AndAFullSyncGivesMinusOne()
    {
        int a = _bullets.GetBullet(5, new Vector3(1, 0, 2), Vector3.One, 0f);
        var view = _bullets.GetItemByIndex(a)!;
        _bullets.SetPosition(a, new Vector3(3, 0, 4), 90f);
        _host.RunFrame();
        Assert.Equal(new Vector3(3, 0, 4), view.Transform.Position);

        for (int i = 0; i < 3; i++)
            Assert.NotEqual(-1, _bullets.GetBullet(5, Vector3.Zero, Vector3.One, 0f));
        // The first bullet and the three from the loop hold all four slots, so this request is
        // refused.
        Assert.Equal(-1, _bullets.GetBullet(6, Vector3.Zero, Vector3.One, 0f));
        Assert.Equal(4, _bullets.ActiveCount);
        Assert.Equal(1, _bullets.FreeCount(6)); // the view made for the refused bullet waits in its pool

        _bullets.Recycle(a);
        _bullets.Recycle(a); // not active any more: only the slot is freed again
        Assert.Null(_bullets.GetItemByIndex(a));
        // The second recycle must not put the view in the pool again. Two entries for one view
        // would let two bullets share it.
        Assert.Equal(1, _bullets.FreeCount(5));
        int b = _bullets.GetBullet(5, Vector3.Zero, Vector3.One, 0f);
        Assert.Same(view, _bullets.GetItemByIndex(b));

        _bullets.Clear();
        Assert.Equal(0, _bullets.ActiveCount);
        // Clearing must free the slots as well as the views, or later bullets would be refused
        // with -1.
        Assert.Equal(4, _bullets.BulletSync.FreeCount);
    }

    [Fact]
    public void SetScale_WidensTrailsFromTheirBaseWidth_AndEmptiesThem()
    {
        int a = _bullets.GetBullet(9, Vector3.Zero, Vector3.One, 0f);
        var view = _bullets.GetItemByIndex(a)!;
        var trail = view.Trails[0];
        float baseWidth = trail.Width;
        // The trail needs several frames of movement to gain points. Without them the check that
        // scaling empties it would pass on a trail that was empty all along.
        for (int i = 0; i < 4; i++)
        {
            _bullets.SetPosition(a, new Vector3(i, 0, 0), 0f);
            _host.RunFrame();
        }
        Assert.True(trail.PositionCount > 1);
        view.SetScale(2f);
        Assert.Equal(baseWidth * 2f, trail.Width, 5);
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void WarmHitRecords_AllocateNothing()
    {
        // These rounds do the same work as the measured pass, so collections reach their size and
        // the code is compiled before allocations are counted.
        for (int round = 0; round < 3; round++)
        {
            for (int key = 0; key < 50; key++)
            {
                _bullets.ContainHitEntity(key, key % 7, 0.1f);
                _bullets.RemoveData(key);
            }
            _bullets.Tick(0.05f);
            _bullets.Tick(0.05f);
        }
        // The counter covers this thread only, so work on other threads cannot disturb the result.
        // Nothing but the measured calls may stand between this reading and the one in the
        // assertion.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int key = 0; key < 50; key++)
        {
            _bullets.ContainHitEntity(key, key % 7, 0.1f);
            _bullets.RemoveData(key);
        }
        _bullets.Tick(0.05f);
        _bullets.Tick(0.05f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

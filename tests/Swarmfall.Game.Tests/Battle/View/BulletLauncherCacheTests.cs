/*
 * Checks that the launcher cache turns the launcher ids and JSON parameters of skill and bullet
 * rows into the right stage classes, and that asking twice for a skill gives the same object. The
 * two tables are loaded from small inline rows before the cache is asked for anything.
 */
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Tests.Config;

namespace Swarmfall.Game.Tests.Battle.View;

public sealed class BulletLauncherCacheTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void Launchers_AreReadFromTheRows_AndSharedPerId()
    {
        using var config = new ConfigFixture()
            .Json("SkillTable", """
                [{"Id": 1, "MainLauncherId": 1, "SubLauncherId": 100, "Parameters": "{\"TargetType\":2,\"AngularSpacing\":12}"},
                 {"Id": 2, "MainLauncherId": 5, "SubLauncherId": 0, "Parameters": ""}]
                """)
            .Json("BulletConfigTable", """[{"Id": 9, "EndConfig": "{\"MainLauncherId\":2,\"SubLauncherId\":102,\"Radius\":3}"}]""")
            .Build();
        ConfigDatabase.LoadTable<SkillTable>();
        ConfigDatabase.LoadTable<BulletConfigTable>();
        var cache = new BulletLauncherCache(new BattleTargets());

        var fan = cache.ForSkill(1)!;
        Assert.Same(fan, cache.ForSkill(1));
        Assert.Equal(2, Assert.IsType<SpawnPatternTargetDir>(fan.MainLauncher).TargetType);
        Assert.Equal(12f, Assert.IsType<SpawnPatternSpread>(fan.SubLauncher).AngularSpacing);
        // no parameters: no main launcher whatever its id
        Assert.Null(cache.ForSkill(2)!.MainLauncher);
        // An id with no row gives no launcher at all, unlike skill 2 above, whose launcher exists
        // but has no main stage.
        Assert.Null(cache.ForSkill(77));

        // Here the launcher comes from the row's end object, whose ids 2 and 102 give a circle and
        // a ring.
        var burst = cache.ForBullet(9);
        Assert.Equal(3f, Assert.IsType<CircleEmitShape>(burst.MainLauncher).Radius);
        Assert.IsType<SpawnPatternRing>(burst.SubLauncher);
    }
}

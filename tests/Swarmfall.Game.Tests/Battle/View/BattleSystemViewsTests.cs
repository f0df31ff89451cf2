/*
 * Fires the live system views against the game's own tables in a headless engine and looks at the
 * bullet entities that appear. The constructor edits the bullet table in memory, loads the tables,
 * installs the battle host, configures the entity factory and only then builds the views. Each
 * test calls one fire method and reads the results back from the default battle world. Dispose
 * clears the query cache again, so rows cached here do not outlast the tables they came from.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Config;
using Swarmfall.Game.Tests.Battle.Session;
using Swarmfall.Game.Tests.Config;

namespace Swarmfall.Game.Tests.Battle.View;

/// <summary>The shots the live views fire for the systems: a bullet's end and a creature's death weapon, over the game's tables.</summary>
public sealed class BattleSystemViewsTests : IDisposable
{
    private readonly TestScope _testScope = new();
    private readonly ConfigFixture _config;
    private readonly EngineHost _host = new(EngineOptions.Headless());
    private readonly BattleSystemViews _views;

    public BattleSystemViewsTests()
    {
        // The content's bullet 1001 ends in three of 1002 around where it stopped, 1002 in one of 1003 by default.
        string tables = Path.Combine(ConfigFixture.RepositoryRoot(), "content", "tables");
        var bullets = JsonNode.Parse(File.ReadAllText(Path.Combine(tables, "BulletConfigTable.json")))!.AsArray();
        foreach (var row in bullets)
        {
            // Rows other than 1001 and 1002 lose their end object, which is what lets the case for
            // 1003 expect no bullets. Only the parsed copy changes; the content file stays as it
            // is.
            row!["EndConfig"] = (int)row["Id"]! switch
            {
                1001 => """{"Id": 1002, "Trajectory": 3, "MainLauncherId": 2, "SubLauncherId": 102, "Radius": 3}""",
                1002 => """{"Id": 1003}""",
                _ => null,
            };
        }
        _config = new ConfigFixture();
        foreach (string file in Directory.GetFiles(tables, "*.json"))
            _config.Json(Path.GetFileNameWithoutExtension(file), File.ReadAllText(file));
        // The loop above has already supplied the bullet table as it stands in the content, so the
        // edited one has to come after it: the expected shots rest on the edited end objects.
        _config.Json("BulletConfigTable", bullets.ToJsonString()).Build();
        ConfigQuery.ClearCache();
        TestBattleHost.Install();
        // The factory and the views get the same rows and stats objects, so a shot the views fire
        // is looked up in the same tables the factory builds it from.
        var rows = new ConfigFactoryTables();
        var stats = new RowFactoryStats();
        BattleEntityFactory.Configure(rows, stats, new HeadlessEntityViews(64));
        var bulletViews = BulletManager.Create();
        _views = new BattleSystemViews(new EntityGoDataPool(4), bulletViews, new LiveBattleShots(bulletViews, null, new Swarmfall.Game.Battle.View.Weapons.LiveWeapons(static () => [], static _ => { }, static _ => { }, null, new Swarmfall.Game.Battle.View.BattleTargets())), rows, stats);
    }

    public void Dispose()
    {
        ConfigQuery.ClearCache();
        _host.Dispose();
        _config.Dispose();
        _testScope.Dispose();
    }

    private static List<IdData> Bullets()
    {
        // Entities are read from the world and not from the drawn views, so a shot counts only if
        // the factory really made a bullet entity.
        var em = BattleWorlds.Default.Entities;
        return [.. FactoryFixture.All<BulletPropertyData>().Select(em.GetComponent<IdData>)];
    }

    [Theory]
    [InlineData(1001, true, 1002, 3)]
    [InlineData(1002, false, 1003, 1)] // no "Trajectory": one
    [InlineData(1003, true, 0, 0)] // no end object: nothing
    public void BulletEnd_FiresItsEndObjectsBullets_RegressionTheLiveViewsFiredNothing(int endingBullet, bool playerSide, int fired, int count)
    {
        // For 1001 the end object names bullet 1002 with a "Trajectory" of 3, so three bullets of
        // 1002 are expected, each on the side of the bullet that ended.
        _views.FireBulletCreateBullet(endingBullet, new ShotRecord { Id = 1, WeaponId = 0 }, new Vector3(4, 0, 2), playerSide);

        var made = Bullets();
        Assert.Equal(count, made.Count);
        Assert.All(made, id => Assert.Equal((fired, playerSide), (id.ConfigId, FlagBits.IsPlayerBullet(id.Flags))));
    }

    [Fact]
    public void DeathWeapon_FiresOnceWhereTheCreatureFell_RegressionTheLiveViewsFiredNothing()
    {
        var at = new Vector3(-5, 0, 7);

        _views.FireDeathWeapon(201001, 10002, at);

        var bullet = Assert.Single(Bullets());
        Assert.Equal(2001, bullet.ConfigId);
        Assert.False(FlagBits.IsPlayerBullet(bullet.Flags));
        var em = BattleWorlds.Default.Entities;
        // Taking the first entity is sound because the single-bullet check above has passed. Only
        // X and Z are compared, so the bullet's height is left open.
        var position = em.GetComponent<TransformData>(FactoryFixture.All<BulletPropertyData>()[0]).Position;
        Assert.Equal((at.X, at.Z), (position.X, position.Z));
    }
}

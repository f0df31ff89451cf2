/*
 * Checks that a weapon built from an owner's stats finds its skill's bullet and carries the same
 * numbers as the battle's own calculation. The constructor loads four config tables and clears the
 * row and attribute caches. Expected values come from AttributeFactoryStats, where Shot is worked
 * out first and then passed to Launch.
 */
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Data.Stats;
using Swarmfall.Game.Tests.Config;

namespace Swarmfall.Game.Tests.Battle.View;

public sealed class EntityWeaponDataTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly ConfigFixture _config = ConfigFixture.GameContent().Build();

    public EntityWeaponDataTests()
    {
        ConfigDatabase.LoadTable<AttributeTable>();
        ConfigDatabase.LoadTable<EntityConfigTable>();
        ConfigDatabase.LoadTable<BulletConfigTable>();
        ConfigDatabase.LoadTable<SkillTable>();
        BattleRowCache.Clear();
        AttributeTables.ClearAll();
    }

    public void Dispose()
    {
        // The caches are static and outlive this test, so they are emptied before the config they
        // were filled from goes away.
        AttributeTables.ClearAll();
        BattleRowCache.Clear();
        _config.Dispose();
        _testScope.Dispose();
    }

    // The weapon a monster's state fires, in the numbers its shots are launched with.
    [Theory]
    [InlineData(10016, 203004, 2006)]
    [InlineData(30001, 201001, 2001)]
    public void Weapon_IsItsSkillsBullet_FiguredAsTheBattleFiresIt(int owner, int weaponId, int bulletId)
    {
        var stats = new AttributeFactoryStats();
        var weapon = new EntityWeaponData(weaponId, new EntityStats(owner, 0, 0f, 0, 0f, 0f, 0f, 0f));

        Assert.Equal(bulletId, weapon.BulletId);
        Assert.Equal(weaponId, weapon.Skill.Id);
        var shot = stats.Shot(owner, weaponId, player: false);
        // Cooldown and count belong to the shot, while speed and damage below belong to the bullet
        // it launches.
        Assert.Equal((shot.Cd, shot.Count), (weapon.Stats.Cooldown, weapon.Stats.Count));
        var launch = stats.Launch(shot, bulletId);
        Assert.Equal((launch.Speed, launch.Damage), (weapon.BulletStats.Speed, weapon.BulletStats.Ap));
        Assert.True(weapon.BulletStats.Speed > 0f, $"bullet {bulletId} has no speed");
    }

    [Fact]
    public void Weapon_TheTablesLack_HasNoBullet_AndStillHasNumbers()
    {
        var weapon = new EntityWeaponData(987654, new EntityStats(10016, 0, 0f, 0, 0f, 0f, 0f, 0f));
        // An unknown weapon id gives bullet 0 rather than an exception, and the stats keep the id
        // asked for.
        Assert.Equal(0, weapon.BulletId);
        Assert.Equal(987654, weapon.Stats.WeaponId);
    }
}

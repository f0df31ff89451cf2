/*
 * Plays the game's own content tables through a real WeaponManager and a FakeWeaponHost to catch
 * skill rows that cannot join a loadout or do not fire. One test puts the whole skill table into a
 * single loadout; the other gives each weapon named by an entity, equipment or grouped skill row a
 * manager of its own. Both run inside WithGameContent, which loads the tables, builds the hero's
 * sheet and clears the static state afterwards.
 */
using System.Numerics;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.View.Weapons;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Tests.Config;

namespace Swarmfall.Game.Tests.Battle.View.Weapons;

public sealed class ContentWeaponTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void AuthoredSkills_JoinTheLoadoutAndFire()
    {
        WithGameContent(() =>
        {
            var host = new FakeWeaponHost();
            var manager = new WeaponManager(host);
            manager.SetEnable(true);
            var table = ConfigDatabase.GetTable<SkillTable>();
            Assert.True(table.RowCount() > 0);
            for (int i = 0; i < table.RowCount(); i++)
            {
                var row = table.RowAt(i)!.Value;
                // Skills are added in table order to one shared manager, so this also covers rows
                // that have to live side by side.
                Assert.True(manager.AddWeapon(row.Id, true, null), $"skill {row.Id}");
            }
            // Forty ticks of 0.1 make four seconds of battle. With all weapons on one host, the
            // check below only shows that something fired.
            for (int i = 0; i < 40; i++)
                manager.Tick(0.1f);
            Assert.NotEmpty(host.Shots);
            manager.Clear();
        });
    }

    [Fact]
    public void EveryWeaponAHeroAPieceOrARunSkillNames_JoinsTheLoadoutAndFiresAnExistingBullet()
    {
        WithGameContent(() =>
        {
            // The set drops ids named more than once and yields them in ascending order, so the
            // first failure is the same on each run.
            var named = new SortedSet<int>();
            var entities = ConfigDatabase.GetTable<EntityConfigTable>();
            for (int i = 0; i < entities.RowCount(); i++)
            {
                var row = entities.RowAt(i)!.Value;
                // Only entity rows of kind 0 count here, and one without skills may give null,
                // which is taken as an empty list.
                if (row.Kind == 0)
                    named.UnionWith(row.GetSkillIdsArray() ?? []);
            }
            // Checked before the other tables add ids, so an entity table that names no skills
            // cannot go unnoticed.
            Assert.NotEmpty(named);
            var pieces = ConfigDatabase.GetTable<EquipmentTable>();
            for (int i = 0; i < pieces.RowCount(); i++)
                named.UnionWith(pieces.RowAt(i)!.Value.GetSkillIdsArray());
            var skills = ConfigDatabase.GetTable<SkillTable>();
            for (int i = 0; i < skills.RowCount(); i++)
            {
                var row = skills.RowAt(i)!.Value;
                if (row.GroupKey > 0)
                    named.Add(row.Id);
            }

            foreach (int id in named)
            {
                // A fresh host and manager per id make sure that a recorded shot belongs to this
                // weapon alone.
                var host = new FakeWeaponHost();
                var manager = new WeaponManager(host);
                manager.SetEnable(true);
                Assert.True(manager.AddWeapon(id, true, null), $"skill {id} does not join a loadout");
                // The hero walks, so a weapon that fires as it goes fires too.
                for (int t = 0; t < 60; t++)
                {
                    // Half a unit per tick over 60 ticks is 30 units in six seconds.
                    host.FakeHero.Position += new Vector3(0.5f, 0, 0);
                    manager.Tick(0.1f);
                }
                // A passive item fires only when the battle calls on it, if ever.
                if (WeaponManager.IsPassiveKind(BattleRowCache.GetSkill(id).BehaviourType))
                {
                    manager.Clear();
                    continue;
                }
                int bullet = BattleRowCache.GetSkill(id).BulletId;
                // Comes before the shot check so that a missing bullet row is reported as such and
                // not as a weapon that did not fire.
                Assert.False(ConfigQuery.IsEmptyRow(BattleRowCache.GetBullet(bullet)), $"skill {id} fires bullet {bullet}, which has no row");
                Assert.True(host.Shots.Exists(s => s.BulletId == bullet), $"skill {id} never fired bullet {bullet}");
                manager.Clear();
            }
        });
    }

    // The game's own tables, with the hero's sheet built from them.
    private static void WithGameContent(Action body)
    {
        using var config = ConfigFixture.GameContent().Build();
        ConfigDatabase.LoadAllTables();
        // Rows cached from earlier tables would hide the ones just loaded, so the cache is emptied
        // after loading and before the hero's sheet is built.
        BattleRowCache.Clear();
        try
        {
            AttributeTables.ClearAll();
            AttributeTables.EnterHero(1, []);
            body();
        }
        finally
        {
            // The sheet and the row cache are static and would leak into later tests. They are
            // cleared even when body throws, and before config is disposed.
            AttributeTables.ClearAll();
            BattleRowCache.Clear();
        }
    }
}

using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.View.Weapons;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Tests.Config;

namespace Swarmfall.Game.Tests.Battle.View.Weapons;

[Collection(ProcessWideState.Name)]
public sealed class ContentWeaponTests
{
    [Fact]
    public void EveryAuthoredSkill_JoinsTheLoadoutAndFires()
    {
        using var config = ConfigFixture.GameContent().Build();
        ConfigDatabase.LoadAllTables();
        BattleRowCache.Clear();
        try
        {
            AttributeTables.ClearAll();
            AttributeTables.PlayerEntityId = 1;
            AttributeTables.RecomputePlayerSheet();
            var host = new FakeWeaponHost();
            var manager = new WeaponManager(host);
            manager.SetEnable(true);
            var table = ConfigDatabase.GetTable<SkillTable>();
            Assert.True(table.RowCount() > 0);
            for (int i = 0; i < table.RowCount(); i++)
            {
                int id = table.RowAt(i)!.Value.Id;
                Assert.True(manager.AddWeapon(id, true, null), $"skill {id}");
            }
            for (int i = 0; i < 40; i++)
                manager.Tick(0.1f);
            Assert.NotEmpty(host.Shots);
            manager.Clear();
        }
        finally
        {
            AttributeTables.ClearAll();
            BattleRowCache.Clear();
        }
    }
}

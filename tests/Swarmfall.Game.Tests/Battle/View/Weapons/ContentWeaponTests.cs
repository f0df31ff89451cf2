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
                var row = table.RowAt(i)!.Value;
                // Run-skill rows may still lack their kind's keys; the weapons authored here must all join.
                bool added = manager.AddWeapon(row.Id, true, null);
                if (row.GroupKey <= 0)
                    Assert.True(added, $"skill {row.Id}");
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

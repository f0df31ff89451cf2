using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.View.Weapons;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Tests.Config;

namespace Swarmfall.Game.Tests.Battle.View.Weapons;

/// <summary>Skill rows of the test, the game's attribute table, the battle's lists, and a manager on a fake host.</summary>
internal sealed class WeaponFixture : IDisposable
{
    // Its own scope: what it sets up for the game goes with it, whoever uses it.
    private readonly TestScope _scope = new();

    private readonly ConfigFixture _config;

    public WeaponFixture(string skillRows, string bulletRows = """[{"Id": 7, "ShapeType": 1, "Sizes": [2.0, 1.0]}]""")
    {
        _config = new ConfigFixture()
            .Json("AttributeTable", File.ReadAllText(Path.Combine(ConfigFixture.RepositoryRoot(), "content", "tables", "AttributeTable.json")))
            .Json("EntityConfigTable", """[{"Id": 1, "Hp": 500, "Attack": 40, "MoveSpeed": 5.0, "Scale": 1.0}]""")
            .Json("BulletConfigTable", bulletRows)
            .Json("SkillTable", skillRows)
            .Build();
        ConfigDatabase.LoadTable<AttributeTable>();
        ConfigDatabase.LoadTable<EntityConfigTable>();
        ConfigDatabase.LoadTable<BulletConfigTable>();
        ConfigDatabase.LoadTable<SkillTable>();
        BattleRowCache.Clear();
        AttributeTables.ClearAll();
        AttributeTables.EnterHero(1, []);
        Manager = new WeaponManager(Host);
    }

    public FakeWeaponHost Host { get; } = new();

    public WeaponManager Manager { get; }

    /// <summary>A skill row of the given kind and rhythm, firing bullet 7 with a cooldown of 1 s.</summary>
    public static string Row(int id, int kind, int fireMode, int shotSize, float interval, int count, string parameters = "", int sound = 0) =>
        $$"""{"Id": {{id}}, "BehaviourType": {{kind}}, "FireMode": {{fireMode}}, "BurstShots": {{shotSize}}, "BurstInterval": {{interval}}, "AttrValue37": {{count}}, "AttrValue39": 1.0, "AttrValue43": 1.0, "AttrValue49": 1.0, "AttrValue33": 1.0, "AttrValue36": 0.1, "BulletId": 7, "FireSoundId": {{sound}}, "Parameters": "{{parameters.Replace("\"", "\\\"")}}"}""";

    public void Dispose()
    {
        Manager.Clear();
        AttributeTables.ClearAll();
        BattleRowCache.Clear();
        _config.Dispose();
        _scope.Dispose();
    }
}

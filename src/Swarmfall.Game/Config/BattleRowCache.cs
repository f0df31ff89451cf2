using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Schema;
using Swarmfall.Game.Config.Tables;

namespace Swarmfall.Game.Config;

/// <summary>
/// Complete id → row maps of the six tables the battle reads all the time, filled once at start-up
/// so a battle lookup is one map hit. Ids missing from a map fall back to the general lookup.
/// </summary>
public static class BattleRowCache
{
    private static readonly Dictionary<int, AttributeRow> _attributes = [];
    private static readonly Dictionary<int, SkillLevelRow> _skillLevels = [];
    private static readonly Dictionary<int, EntityVisualRow> _entityVisuals = [];
    private static readonly Dictionary<int, BulletConfigRow> _bullets = [];
    private static readonly Dictionary<int, SkillRow> _skills = [];
    private static readonly Dictionary<int, EntityConfigRow> _entities = [];

    public static void Fill()
    {
        FillAttributes();
        FillSkillLevels();
        FillEntityVisuals();
        FillBullets();
        FillSkills();
        FillEntities();
    }

    public static void FillAttributes() => FillMap<AttributeTable, AttributeRow>(_attributes);

    public static void FillSkillLevels() => FillMap<SkillLevelTable, SkillLevelRow>(_skillLevels);

    public static void FillEntityVisuals() => FillMap<EntityVisualTable, EntityVisualRow>(_entityVisuals);

    public static void FillBullets() => FillMap<BulletConfigTable, BulletConfigRow>(_bullets);

    public static void FillSkills() => FillMap<SkillTable, SkillRow>(_skills);

    public static void FillEntities() => FillMap<EntityConfigTable, EntityConfigRow>(_entities);

    public static AttributeRow GetAttribute(int id) => Get<AttributeTable, AttributeRow>(_attributes, id);

    public static SkillLevelRow GetSkillLevel(int id) => Get<SkillLevelTable, SkillLevelRow>(_skillLevels, id);

    public static EntityVisualRow GetEntityVisual(int id) => Get<EntityVisualTable, EntityVisualRow>(_entityVisuals, id);

    public static BulletConfigRow GetBullet(int id) => Get<BulletConfigTable, BulletConfigRow>(_bullets, id);

    public static SkillRow GetSkill(int id) => Get<SkillTable, SkillRow>(_skills, id);

    public static EntityConfigRow GetEntity(int id) => Get<EntityConfigTable, EntityConfigRow>(_entities, id);

    internal static void Clear()
    {
        _attributes.Clear();
        _skillLevels.Clear();
        _entityVisuals.Clear();
        _bullets.Clear();
        _skills.Clear();
        _entities.Clear();
    }

    private static void FillMap<TTable, TRow>(Dictionary<int, TRow> map)
        where TTable : struct, ITableRoot<TRow>
        where TRow : struct, IFlatAccessor
    {
        var table = ConfigDatabase.GetTable<TTable>();
        int count = table.Buffer is null ? 0 : table.RowCount();
        for (int i = 0; i < count; i++)
        {
            var row = table.RowAt(i)!.Value;
            // The last row of a duplicated id wins.
            map[new FlatRow(row.Position, row.Buffer).GetInt(IdColumns.Id)] = row;
        }
    }

    private static TRow Get<TTable, TRow>(Dictionary<int, TRow> map, int id)
        where TTable : struct, ITableRoot<TRow>
        where TRow : struct, IFlatAccessor =>
        map.TryGetValue(id, out var row) ? row : ConfigQuery.GetRow<TTable, TRow>(ConfigDatabase.GetTable<TTable>(), id);
}

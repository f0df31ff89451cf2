/*
 * Keeps rows of the battle's tables in memory, keyed by id. Fill walks the tables through FillMap,
 * which takes each root from ConfigDatabase and so may load its file on the spot. The Get and
 * TryGet methods ask the map first and ConfigQuery second, so a lookup made before Fill still
 * works, by the longer path. Clear has to run whenever ConfigDatabase forgets its tables, because
 * a cached row reads from the buffer of the table it came from.
 */
using Swarmfall.Engine.Wiring;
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
    /// <summary>
    /// Held per host, as ConfigDatabase holds its tables, since these rows point into the buffers
    /// that host opened.
    /// </summary>
    private static readonly HostState<Dictionary<int, AttributeRow>> _attributes = new(static () => []);
    private static readonly HostState<Dictionary<int, SkillLevelRow>> _skillLevels = new(static () => []);
    private static readonly HostState<Dictionary<int, EntityVisualRow>> _entityVisuals = new(static () => []);
    private static readonly HostState<Dictionary<int, BulletConfigRow>> _bullets = new(static () => []);
    private static readonly HostState<Dictionary<int, SkillRow>> _skills = new(static () => []);
    private static readonly HostState<Dictionary<int, EntityConfigRow>> _entities = new(static () => []);

    /// <summary>
    /// Blocks while tables that are not open yet are loaded. A damaged file throws ConfigException
    /// out of this method and leaves the later maps unfilled.
    /// </summary>
    public static void Fill()
    {
        FillAttributes();
        FillSkillLevels();
        FillEntityVisuals();
        FillBullets();
        FillSkills();
        FillEntities();
    }

    public static void FillAttributes() => FillMap<AttributeTable, AttributeRow>(_attributes.Value);

    public static void FillSkillLevels() => FillMap<SkillLevelTable, SkillLevelRow>(_skillLevels.Value);

    public static void FillEntityVisuals() => FillMap<EntityVisualTable, EntityVisualRow>(_entityVisuals.Value);

    public static void FillBullets() => FillMap<BulletConfigTable, BulletConfigRow>(_bullets.Value);

    public static void FillSkills() => FillMap<SkillTable, SkillRow>(_skills.Value);

    public static void FillEntities() => FillMap<EntityConfigTable, EntityConfigRow>(_entities.Value);

    /// <summary>
    /// Attributes have no Try form here, so an unknown id comes back as the empty row with nothing
    /// to mark it.
    /// </summary>
    public static AttributeRow GetAttribute(int id) => Get<AttributeTable, AttributeRow>(_attributes.Value, id);

    public static SkillLevelRow GetSkillLevel(int id) => Get<SkillLevelTable, SkillLevelRow>(_skillLevels.Value, id);

    public static EntityVisualRow GetEntityVisual(int id) => Get<EntityVisualTable, EntityVisualRow>(_entityVisuals.Value, id);

    public static BulletConfigRow GetBullet(int id) => Get<BulletConfigTable, BulletConfigRow>(_bullets.Value, id);

    public static SkillRow GetSkill(int id) => Get<SkillTable, SkillRow>(_skills.Value, id);

    public static EntityConfigRow GetEntity(int id) => Get<EntityConfigTable, EntityConfigRow>(_entities.Value, id);

    /// <summary>As <see cref="GetEntity"/>; false, with the empty row, when no table has the id.</summary>
    public static bool TryGetEntity(int id, out EntityConfigRow row) => TryGet<EntityConfigTable, EntityConfigRow>(_entities.Value, id, out row);

    public static bool TryGetSkill(int id, out SkillRow row) => TryGet<SkillTable, SkillRow>(_skills.Value, id, out row);

    public static bool TryGetSkillLevel(int id, out SkillLevelRow row) => TryGet<SkillLevelTable, SkillLevelRow>(_skillLevels.Value, id, out row);

    public static bool TryGetBullet(int id, out BulletConfigRow row) => TryGet<BulletConfigTable, BulletConfigRow>(_bullets.Value, id, out row);

    /// <summary>
    /// ConfigDatabase.ResetForTests calls this. Rows left behind would go on answering from the old
    /// buffers, as the map is asked before the table.
    /// </summary>
    internal static void Clear()
    {
        _attributes.Value.Clear();
        _skillLevels.Value.Clear();
        _entityVisuals.Value.Clear();
        _bullets.Value.Clear();
        _skills.Value.Clear();
        _entities.Value.Clear();
    }

    /// <summary>
    /// Adds without clearing, so a second fill replaces rows by id and keeps ids the table lacks.
    /// </summary>
    private static void FillMap<TTable, TRow>(Dictionary<int, TRow> map)
        where TTable : struct, ITableRoot<TRow>
        where TRow : struct, IFlatAccessor
    {
        var table = ConfigDatabase.GetTable<TTable>();
        // A table that has no file arrives as a default root without a buffer and counts as zero
        // rows.
        int count = table.Buffer is null ? 0 : table.RowCount();
        for (int i = 0; i < count; i++)
        {
            // With ids 5, 8, 5 at indices 0 to 2, the map ends with two entries and 5 gives the
            // row at index 2.
            var row = table.RowAt(i)!.Value;
            // The last row of a duplicated id wins.
            map[new FlatRow(row.Position, row.Buffer).GetInt(IdColumns.Id)] = row;
        }
    }

    private static TRow Get<TTable, TRow>(Dictionary<int, TRow> map, int id)
        where TTable : struct, ITableRoot<TRow>
        where TRow : struct, IFlatAccessor
    {
        TryGet<TTable, TRow>(map, id, out var row);
        return row;
    }

    /// <summary>
    /// A hit stops at the ||, leaving the table untouched. A row found by the fallback is not
    /// stored, so that id takes the long way each time.
    /// </summary>
    private static bool TryGet<TTable, TRow>(Dictionary<int, TRow> map, int id, out TRow row)
        where TTable : struct, ITableRoot<TRow>
        where TRow : struct, IFlatAccessor =>
        map.TryGetValue(id, out row) || ConfigQuery.TryGetRow<TTable, TRow>(ConfigDatabase.GetTable<TTable>(), id, out row);
}

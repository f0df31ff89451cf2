/*
 * Turns the skill tables into weapon lines, supply lines and evolution recipes, and judges which
 * levels may be offered. BuildWeaponSkills and BuildSupplySkills group rows by GroupKey, index
 * each level by row id and start its ownership flag at false. BuildEvolutionRecipes reads both
 * line maps, so it has to run after them. GetAvailability compares a row's requirements with the
 * ownership flags, and CollectCandidates uses that verdict to list the levels a draw may pick
 * from. The static filters need only the config tables and the feature unlocks, not a built
 * manager.
 */
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Meta.Main;

namespace Swarmfall.Game.Battle.Skills;

public sealed partial class BattleSkillManager
{
    /// <summary>A weapon behind a closed feature does not exist for this run, not even as one the hero starts with.</summary>
    public static bool ExistsInRun(SkillRow row) => row.UnlockFunctionId < 1 || FeatureUnlockRules.IsOpen(row.UnlockFunctionId);

    /// <summary>The starting skills that exist this run; an id with no weapon row is kept for its caller to report.</summary>
    public static List<int> StartingSkillsInRun(IEnumerable<int> ids)
    {
        var table = ConfigDatabase.GetTable<SkillTable>();
        var open = new List<int>();
        foreach (int id in ids)
        {
            // The missing-row test comes first, so ExistsInRun only ever sees a row that was
            // found.
            if (!ConfigQuery.TryGetRow<SkillTable, SkillRow>(table, id, out var row) || ExistsInRun(row))
                open.Add(id);
        }
        return open;
    }

    /// <summary>The weapon lines of some weapon ids, in order and once each; ids of no line name none.</summary>
    public static List<int> WeaponKeysOf(IEnumerable<int> ids)
    {
        var table = ConfigDatabase.GetTable<SkillTable>();
        var keys = new List<int>();
        foreach (int id in ids)
        {
            if (ConfigQuery.TryGetRow<SkillTable, SkillRow>(table, id, out var row) && row.GroupKey > 0 && ExistsInRun(row) && !keys.Contains(row.GroupKey))
                keys.Add(row.GroupKey);
        }
        return keys;
    }

    /// <summary>The weapons of a list that the table has and this run opens; an unknown id is left out with a warning.</summary>
    public static List<int> WeaponsInRun(IEnumerable<int> ids)
    {
        var table = ConfigDatabase.GetTable<SkillTable>();
        var open = new List<int>();
        foreach (int id in ids)
        {
            // Unlike WeaponKeysOf, this keeps level ids as they are, repeats included.
            if (!ConfigQuery.TryGetRow<SkillTable, SkillRow>(table, id, out var row))
                _log.Warning($"weapon {id} has no row; the run goes without it");
            else if (ExistsInRun(row))
                open.Add(id);
        }
        return open;
    }

    private void BuildWeaponSkills()
    {
        _heroWeaponKeys.Clear();
        _heroWeaponKeys.AddRange(_host.HeroWeaponKeys);
        _ownedWeaponKeys.Clear();
        _weaponLevels.Clear();
        _weaponSkills.Clear();
        _equipmentWeaponKey = 0;
        var table = ConfigDatabase.GetTable<SkillTable>();
        int count = table.RowCount();
        for (int i = 0; i < count; i++)
        {
            if (table.RowAt(i) is not { } row || ConfigQuery.IsEmptyRow(row) || row.GroupKey <= 0)
                continue;
            // Levels behind a closed feature never enter the maps, so later lookups treat their
            // ids as no weapon at all.
            if (!ExistsInRun(row))
                continue;
            if (!_weaponSkills.TryGetValue(row.GroupKey, out var line))
                _weaponSkills[row.GroupKey] = line = new WeaponSkill(row.GroupKey);
            // The level number is the last digit of the row id, so 12121 is level 1. An id met a
            // second time reuses the level object the line already holds.
            var level = line.AllLevels.GetValueOrDefault(row.Id) ?? new WeaponSkillLevel(row.Id % 10, row);
            line.Add(level);
            _weaponLevels[row.Id] = level;
            // The entry is written even though it is false: ClearReplacedWeapons only touches
            // level ids that have an entry here.
            _ownedSkills[row.Id] = false;
        }
    }

    private void BuildSupplySkills()
    {
        _ownedSupplyFlags.Clear();
        _ownedSupplyKeys.Clear();
        _supplySkills.Clear();
        _supplyLevels.Clear();
        _instantSupplyIds.Clear();
        var table = ConfigDatabase.GetTable<SkillLevelTable>();
        int count = table.RowCount();
        for (int i = 0; i < count; i++)
        {
            if (table.RowAt(i) is not { } row || ConfigQuery.IsEmptyRow(row) || row.GroupKey == 0)
                continue;
            if (!_supplySkills.TryGetValue(row.GroupKey, out var line))
                _supplySkills[row.GroupKey] = line = new SupplySkill(row.GroupKey);
            var level = line.Levels.GetValueOrDefault(row.Id) ?? new SupplySkillLevel(row.Id % 10, row);
            line.Add(level);
            _supplyLevels[row.Id] = level;
            _ownedSkills[row.Id] = false;
            // A supply row without parameters is an instant one. LearnSupply applies its effect at
            // once and never marks it owned, so it can be taken again and again.
            if (row.ParamListLength == 0 && !_instantSupplyIds.Contains(row.Id))
                _instantSupplyIds.Add(row.Id);
        }
    }

    /// <summary>
    /// Links each evolved weapon to the supplies it asks for, stored on the supply line so that a
    /// supply card can be traced back to the weapon it evolves.
    /// </summary>
    private void BuildEvolutionRecipes()
    {
        var starting = _host.StartingSkillIds;
        foreach (var line in _weaponSkills.Values)
        {
            if (line.Key <= 0)
                continue;
            foreach (var evolved in line.EvolvedLevels.Values)
            {
                var row = evolved.Row;
                if (row.NoRecipe)
                    continue;
                int first = row.RequiredIdsLength > 0 ? row.RequiredIdsAt(0) : 0;
                // The first required id is taken as the line's top level, and level ids are taken
                // as consecutive. With 1215 required and a MaxLevel of 5, the base is 1215 + 1 − 5
                // = 1211. A result that is no normal level of this line yields no recipe.
                int baseId = first + 1 - line.MaxLevel;
                if (!line.NormalLevels.TryGetValue(baseId, out var baseLevel))
                    continue;
                // A base level whose first required id is −1 cannot be drawn, so its evolution
                // matters only when the hero starts with that weapon.
                if (baseLevel.Row.RequiredIdsLength > 0 && baseLevel.Row.RequiredIdsAt(0) == -1 && !Contains(starting, baseId))
                    continue;
                for (int k = 0; k < row.RequiredSupplyKeysLength; k++)
                {
                    int key = row.RequiredSupplyKeysAt(k);
                    if (key <= 0 || !_supplySkills.TryGetValue(key, out var supply))
                        continue;
                    var recipe = new EvolutionRecipe(line.Key, baseId, row.Id);
                    if (!supply.EvolutionRecipes.Contains(recipe))
                        supply.EvolutionRecipes.Add(recipe);
                }
            }
        }
    }

    /// <summary>0 = available without requirements, 1 = available as its requirements are met, 2 = not available.</summary>
    public int GetAvailability(SkillRow row)
    {
        // One owned blocker rules the row out, whatever its requirements say.
        for (int i = 0; i < row.BlockerIdsLength; i++)
        {
            if (IsOwned(row.BlockerIdsAt(i)))
                return 2;
        }
        // Ids are checked against single owned levels, keys against owned supply lines, and both
        // lists must pass. A row asking for id 1215 and supply key 7 gives 1 once both are owned;
        // lists of just 0 give 0 while the level itself is not owned.
        var (hasIds, idsMet) = CheckWeaponRequirements(row.Id, row.RequiredIdsArray(), _ownedSkills);
        var (hasKeys, keysMet) = CheckWeaponRequirements(row.Id, row.RequiredSupplyKeysArray(), _ownedSupplyFlags);
        if (!idsMet || !keysMet)
            return 2;
        return hasIds || hasKeys ? 1 : 0;
    }

    /// <summary>
    /// Supply rows follow a looser rule than weapon rows: an empty list or one without positive ids
    /// means no requirement, and gives 0 rather than 2.
    /// </summary>
    public int GetAvailability(SkillLevelRow row)
    {
        if (IsOwned(row.Id))
            return 2;
        bool has = false;
        for (int i = 0; i < row.RequiredIdsLength; i++)
        {
            int required = row.RequiredIdsAt(i);
            if (required <= 0)
                continue;
            has = true;
            if (!IsOwned(required))
                return 2;
        }
        return has ? 1 : 0;
    }

    // An empty list or a leading −1 keeps a weapon level out of every draw.
    private (bool HasRequirements, bool Satisfied) CheckWeaponRequirements(int ownId, int[] required, Dictionary<int, bool> owned)
    {
        if (required.Length == 0)
            return (false, false);
        if (required[0] == -1)
            return (true, false);
        bool has = false;
        // A level already owned fails here, which keeps it from being offered twice. Entries of 0
        // or less are placeholders: [0] gives no requirement and satisfied, while [1211, 0] needs
        // only 1211.
        bool met = !IsOwned(ownId);
        foreach (int r in required)
        {
            if (r <= 0)
                continue;
            has = true;
            if (!owned.GetValueOrDefault(r))
                met = false;
        }
        return (has, met);
    }

    // A line named twice in one draw (the hero's own and a guided row) offers its levels once.
    private void CollectCandidates(WeaponSkill line, List<int> into)
    {
        // A line whose CurrentId is −1 offers nothing, even when its levels would pass the
        // availability check.
        if (line.Key == 0 || line.CurrentId == -1)
            return;
        foreach (var level in line.AllLevels.Values)
        {
            if (GetAvailability(level.Row) <= 1 && !Contains(into, level.Row.Id))
                into.Add(level.Row.Id);
        }
    }

    private void CollectCandidates(SupplySkill line, List<int> into)
    {
        if (line.CurrentId == -1)
            return;
        foreach (var level in line.Levels.Values)
        {
            // Learning a supply level lowers the flag of the one it replaces, so ownership alone
            // would let a lower level through again. At level 3, this comparison is what keeps
            // levels 1 and 2 out.
            if (level.Level > line.Level && GetAvailability(level.Row) <= 1 && !Contains(into, level.Row.Id))
                into.Add(level.Row.Id);
        }
    }

    /// <summary>
    /// An id without an entry counts as not owned.
    /// </summary>
    private bool IsOwned(int id) => _ownedSkills.GetValueOrDefault(id);

    private static bool Contains(IReadOnlyList<int> list, int value)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == value)
                return true;
        }
        return false;
    }
}

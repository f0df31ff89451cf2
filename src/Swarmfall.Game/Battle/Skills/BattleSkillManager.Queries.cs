/*
 * Answers questions about the skills of the run without changing them: id lists, text summaries,
 * evolution hints and damage shares. Results follow the order of the owned key lists, so a
 * position in _ownedWeaponKeys serves as the weapon's slot. Lookups go from a level id to its
 * row's GroupKey and from there to the line. One line's damage is counted under another weapon,
 * which both the weapon summary and the damage shares take into account.
 */
using System.Globalization;
using System.Text;

namespace Swarmfall.Game.Battle.Skills;

public sealed partial class BattleSkillManager
{
    /// <summary>Damage of the line with this key is credited to weapon <see cref="DamageTargetWeaponId"/>.</summary>
    public const int DamageMergedWeaponKey = 13;

    /// <summary>
    /// This is a level id and not a line key, so it is compared with a line's CurrentId.
    /// </summary>
    public const int DamageTargetWeaponId = 12121;

    /// <summary>
    /// Gives null for an id that is no weapon of this run, including one behind a closed feature.
    /// </summary>
    public WeaponSkill? GetWeaponSkill(int weaponId) =>
        _weaponLevels.TryGetValue(weaponId, out var level) ? _weaponSkills.GetValueOrDefault(level.Row.GroupKey) : null;

    public SupplySkill? GetSupplySkill(int supplyId) =>
        _supplyLevels.TryGetValue(supplyId, out var level) ? _supplySkills.GetValueOrDefault(level.Row.GroupKey) : null;

    public bool IsWeaponKnown(int weaponId) => _host.IsWeaponKnown(weaponId);

    public bool IsSkillOwned(int id) => IsOwned(id);

    /// <summary>
    /// Lists the current level of each owned line, in the order the lines were gained.
    /// </summary>
    public List<int> GetOwnedWeaponIds()
    {
        var ids = new List<int>(_ownedWeaponKeys.Count);
        foreach (int key in _ownedWeaponKeys)
        {
            if (_weaponSkills.TryGetValue(key, out var line))
                ids.Add(line.CurrentId);
        }
        return ids;
    }

    public List<int> GetOwnedSupplyIds()
    {
        var ids = new List<int>(_ownedSupplyKeys.Count);
        foreach (int key in _ownedSupplyKeys)
        {
            if (_supplySkills.TryGetValue(key, out var line))
                ids.Add(line.CurrentId);
        }
        return ids;
    }

    /// <summary>
    /// Weapons come first, then supplies.
    /// </summary>
    public List<int> GetOwnedSkillIds()
    {
        var ids = GetOwnedWeaponIds();
        ids.AddRange(GetOwnedSupplyIds());
        return ids;
    }

    /// <summary>"id_level" of each owned weapon, joined by ","; the evolved level when there is one.</summary>
    public string FormatOwnedWeapons()
    {
        var text = new StringBuilder();
        foreach (int key in _ownedWeaponKeys)
        {
            // The merged line's damage is credited below, not as an entry of its own.
            if (key == DamageMergedWeaponKey || !_weaponSkills.TryGetValue(key, out var line))
                continue;
            Append(text, line.CurrentId, line.EvolvedLevel > 0 ? line.EvolvedLevel : line.Level);
        }
        return text.ToString();
    }

    /// <summary>
    /// Uses the same "id_level" form as the weapons, but supplies have no evolved level to prefer.
    /// </summary>
    public string FormatOwnedSupplies()
    {
        var text = new StringBuilder();
        foreach (int key in _ownedSupplyKeys)
        {
            if (_supplySkills.TryGetValue(key, out var line))
                Append(text, line.CurrentId, line.Level);
        }
        return text.ToString();
    }

    /// <summary>For each offered supply that evolves an owned weapon: the weapon's slot and the card index.</summary>
    public List<EvolutionLink> GetEvolutionLinks(IReadOnlyList<int> offered)
    {
        var links = new List<EvolutionLink>();
        for (int i = 0; i < offered.Count; i++)
        {
            if (GetSkillKind(offered[i]) != SkillKinds.Supply || GetSupplySkill(offered[i]) is not { } line)
                continue;
            foreach (var recipe in line.EvolutionRecipes)
            {
                // With owned keys 4 and 7, a second card whose recipe names weapon 7 gives slot 1
                // and card index 1. A supply with recipes for several owned weapons gives one link
                // for each recipe, and a weapon not owned gives none.
                int slot = _ownedWeaponKeys.IndexOf(recipe.WeaponKey);
                if (slot >= 0)
                    links.Add(new EvolutionLink(slot, i));
            }
        }
        return links;
    }

    /// <summary>Evolved weapons a supply leads to that are known or can be learned now.</summary>
    public List<int> GetEvolutionsOfSupply(int supplyId)
    {
        var ids = new List<int>();
        if (GetSkillKind(supplyId) != SkillKinds.Supply || GetSupplySkill(supplyId) is not { } line)
            return ids;
        foreach (var recipe in line.EvolutionRecipes)
        {
            // A known evolution is listed even when it can no longer be learned, for instance
            // because it is already owned.
            if (IsWeaponKnown(recipe.EvolvedId)
                || (_weaponLevels.TryGetValue(recipe.EvolvedId, out var level) && GetAvailability(level.Row) <= 1))
                ids.Add(recipe.EvolvedId);
        }
        return ids;
    }

    /// <summary>
    /// Works in two passes: damage is gathered and totalled first, and the shares are filled in
    /// once the total, merged damage included, is final.
    /// </summary>
    public List<WeaponDamageShare> GetWeaponDamageShares()
    {
        var shares = new List<WeaponDamageShare>();
        long total = 0;
        int target = 0;
        foreach (int key in _ownedWeaponKeys)
        {
            // The merged line's damage is credited below, not as an entry of its own.
            if (key == DamageMergedWeaponKey || !_weaponSkills.TryGetValue(key, out var line))
                continue;
            long damage = 0;
            // Sums over the learned levels of the line, so damage dealt before an upgrade still
            // counts. Without a damage tracker each level adds 0.
            foreach (int id in line.LearnedIds)
                damage += _damage?.WeaponDamage(id) ?? 0;
            // Taken before the entry is added, so the count equals the index the entry is about to
            // get.
            if (line.CurrentId == DamageTargetWeaponId)
                target = shares.Count;
            shares.Add(new WeaponDamageShare(line.CurrentId, 0, damage));
            total += damage;
        }
        // The merged line's damage counts whenever there is another entry to take it, even if the
        // line is not owned now. With no entries, it appears only when it is owned.
        if (_weaponSkills.TryGetValue(DamageMergedWeaponKey, out var merged)
            && (shares.Count > 0 || _ownedWeaponKeys.Contains(DamageMergedWeaponKey)))
        {
            long extra = 0;
            foreach (int id in merged.LearnedIds)
                extra += _damage?.WeaponDamage(id) ?? 0;
            // Alone, the merged line has nothing to be credited to and stands as itself.
            if (shares.Count == 0)
                shares.Add(new WeaponDamageShare(merged.CurrentId, 0, 0));
            // When the target weapon is not the current level of an owned line, target is still 0
            // and the first entry takes the damage.
            var entry = shares[target];
            entry.Damage += extra;
            shares[target] = entry;
            total += extra;
        }
        // A total of 0 would make the division yield NaN, so the shares stay at 0. Otherwise
        // damage of 300 and 100 gives 0.75 and 0.25.
        if (total != 0)
        {
            for (int i = 0; i < shares.Count; i++)
            {
                var entry = shares[i];
                // The cast comes before the division; dividing the two whole numbers would cut
                // nearly every share to 0.
                entry.Share = (float)entry.Damage / total;
                shares[i] = entry;
            }
        }
        return shares;
    }

    private static void Append(StringBuilder text, int id, int level)
    {
        // The comma goes in front of later entries only, so the text has none at either end.
        if (text.Length > 0)
            text.Append(',');
        text.Append(id.ToString(CultureInfo.InvariantCulture)).Append('_').Append(level.ToString(CultureInfo.InvariantCulture));
    }
}

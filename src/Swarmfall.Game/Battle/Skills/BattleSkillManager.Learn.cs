/*
 * Applies a chosen skill to the run. LearnSkill sorts the id by kind; LearnWeapon uses up the
 * required weapons before it sets the new level, while LearnSupply either applies an instant
 * effect or swaps the line's level. Both keep the ownership flags, the lines, the owned key lists
 * and the loadout in step, and the availability checks and draws read that state. The order of
 * steps matters, because an upgrade resets and then refills the same line.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Swarmfall.Game.Battle.View.Weapons;
using Swarmfall.Game.Core.Events;

namespace Swarmfall.Game.Battle.Skills;

public sealed partial class BattleSkillManager
{
    /// <summary>Learns a weapon or supply id; any other id is ignored.</summary>
    public void LearnSkill(int id)
    {
        switch (GetSkillKind(id))
        {
            case SkillKinds.Weapon:
                LearnWeapon(id, SkillSource.SkillLearn);
                break;
            case SkillKinds.Supply:
                if (LearnSupply(id, out int replaced) && replaced > 0)
                    _loadout.RemoveSupply(replaced);
                break;
        }
    }

    /// <summary>Gold won outside a skill, such as the roulette's.</summary>
    public void AddRunGold(int amount)
    {
        if (amount > 0)
            _host.AddGold(amount);
    }

    public int GetSkillKind(int id)
    {
        // Weapons are looked up first, so an id found in both maps counts as a weapon.
        if (_weaponLevels.ContainsKey(id))
            return SkillKinds.Weapon;
        return _supplyLevels.ContainsKey(id) ? SkillKinds.Supply : SkillKinds.None;
    }

    /// <summary>False when the id is already owned or is no weapon of this run.</summary>
    public bool LearnWeapon(int id, SkillSource source)
    {
        // Nothing has been changed yet at this point, so a refused id leaves no trace.
        if (IsOwned(id) || !_weaponLevels.TryGetValue(id, out var level))
            return false;
        _ownedSkills[id] = true;
        var line = _weaponSkills[level.Row.GroupKey];
        // The source records how the line was first gained; a later level learned another way does
        // not overwrite it.
        if (line.Source == SkillSource.None)
        {
            line.Source = source;
            // The hero has one main hand: of several starting weapons, the first the run takes holds it.
            if (source == SkillSource.Equipment && _equipmentWeaponKey == 0)
                _equipmentWeaponKey = line.Key;
        }

        var row = level.Row;
        for (int i = 0; i < row.RequiredIdsLength; i++)
        {
            int previous = row.RequiredIdsAt(i);
            // Requirements that are not owned, such as the 0 placeholder, have nothing to use up.
            if (!IsOwned(previous) || GetWeaponSkill(previous) is not { } consumed)
                continue;
            // A passive an evolution asks for is its catalyst: the hero keeps it.
            if (consumed != line && WeaponManager.IsPassiveKind(consumed.AllLevels[previous].Row.BehaviourType))
                continue;
            consumed.Reset();
            RemoveWeaponFromLoadout(previous);
            // On an upgrade within a line, such as 1211 to 1212, the key stays and the weapon
            // keeps its slot. Only another line used up by this weapon gives its slot away.
            if (consumed != line)
                _ownedWeaponKeys.Remove(consumed.Key);
        }

        // Has to follow the loop above, which may have reset this very line.
        line.SetCurrent(id);
        if (!_host.IsWeaponKnown(id))
            _host.AddKnownWeapon(id);
        ClearReplacedWeapons(row.ReplacedKeysArray());
        if (line.NormalLevels.Count > 0)
            _bus.Dispatch(EventKeys.UpdateWeaponSkin);
        AddWeaponToLoadout(line, id);

        if (!_ownedWeaponKeys.Contains(line.Key))
            _ownedWeaponKeys.Add(line.Key);
        // Skills taken before the run has started are not recorded as learned in it.
        if (_started)
            _learnedThisRun.Add(id);
        return true;
    }

    /// <summary>Learns a supply level or applies an instant supply; <paramref name="replaced"/> is the lower level it replaced, or −1.</summary>
    public bool LearnSupply(int id, out int replaced)
    {
        replaced = -1;
        // Comes before the ownership check because an instant supply is never owned. It returns
        // true with replaced still −1 and changes no line.
        if (TryApplyInstantSupply(id))
            return true;
        if (IsOwned(id) || !_supplyLevels.TryGetValue(id, out var level))
            return false;
        _ownedSkills[id] = true;
        var line = _supplySkills[level.Row.GroupKey];
        replaced = line.SetCurrent(id);
        _ownedSupplyFlags[line.Key] = true;
        // Only the current level of a supply line stays flagged, unlike weapons, whose earlier
        // levels keep their flags. The flag per line key stays set, so evolutions that ask for the
        // line remain satisfied.
        if (replaced > 0)
            _ownedSkills[replaced] = false;
        if (!_ownedSupplyKeys.Contains(line.Key))
            _ownedSupplyKeys.Add(line.Key);
        if (_started)
            _learnedThisRun.Add(id);

        if (replaced > 0)
            _loadout.ReplaceSupply(replaced, id);
        else
            _loadout.AddSupply(id);
        _host.NotifySuppliesChanged();
        return true;
    }

    private bool TryApplyInstantSupply(int id)
    {
        if (!_instantSupplyIds.Contains(id))
            return false;
        // One effect may grant both gold and healing; a missing or non-positive amount is skipped.
        var effect = ParseEffect(_supplyLevels[id].Row.EffectText, id);
        int gold = ReadInt(effect, "GetGold");
        if (gold > 0)
            _host.AddGold(gold);
        int heal = ReadInt(effect, "HpRecoverPercent");
        if (heal > 0)
            _host.HealPercent(heal);
        return true;
    }

    private void ClearReplacedWeapons(int[] keys)
    {
        foreach (int key in keys)
        {
            _learnedThisRun.Remove(key);
            _ownedWeaponKeys.Remove(key);
            if (!_weaponSkills.TryGetValue(key, out var cleared))
                continue;
            cleared.Clear();
            // Goes through the whole line and not just its current level, since weapon levels keep
            // their ownership flags as they are upgraded.
            foreach (int levelId in cleared.AllLevels.Keys)
            {
                if (!_ownedSkills.ContainsKey(levelId))
                    continue;
                _ownedSkills[levelId] = false;
                _host.RemoveKnownWeapon(levelId);
            }
        }
    }

    private void AddWeaponToLoadout(WeaponSkill line, int id)
    {
        // The comparison is by line key, so the hero's main-hand weapon remains the equipment
        // weapon when it gains a level.
        bool isEquipment = line.Key == _equipmentWeaponKey;
        if (isEquipment)
            _host.SetEquipmentWeapon(id, line.Key);
        _loadout.AddWeapon(id, isEquipment);
        _damage?.WeaponGained(id);
        _bus.Dispatch(EventKeys.WeaponAdd, id, line.Key, isEquipment);
    }

    private void RemoveWeaponFromLoadout(int id)
    {
        _loadout.RemoveWeapon(id);
        _damage?.WeaponLost(id);
        _bus.Dispatch(EventKeys.WeaponRemove, id);
    }

    // A malformed effect applies nothing rather than ending the run.
    private static JsonObject? ParseEffect(string? text, int id)
    {
        // Blank text, and valid JSON that is not an object, give null without a log entry; only
        // text that cannot be parsed is logged. ReadInt turns null into 0.
        if (string.IsNullOrWhiteSpace(text))
            return null;
        try
        {
            return JsonNode.Parse(text) as JsonObject;
        }
        catch (JsonException e)
        {
            _log.Error($"Supply {id}: effect text is no JSON object", e);
            return null;
        }
    }

    private static int ReadInt(JsonObject? obj, string key)
    {
        if (obj?[key] is not JsonValue value)
            return 0;
        if (value.TryGetValue(out int i))
            return i;
        // A number that does not read as an int is cut towards zero, so 12.7 gives 12; anything
        // that is no number gives 0.
        return value.TryGetValue(out double d) ? (int)d : 0;
    }
}

/*
 * Keeps in plain lists and counters what a battle run would hold, and implements both interfaces
 * so that one object can serve the manager as host and as loadout. Tests fill the inputs before
 * the manager starts, then read Weapons, Supplies, Calls, Gold and Healed to see what it did.
 * Nothing here clears those records, so managers started one after another on the same object add
 * to the same ones.
 */
using Swarmfall.Game.Battle.Skills;

namespace Swarmfall.Game.Tests.Battle.Skills;

/// <summary>The run around the skill manager, recording what it was told.</summary>
internal sealed class FakeSkillRun : ISkillRunHost, ISkillLoadout
{
    /// <summary>
    /// Exposed to the manager through StartingSkillIds as the same list, so ids added later are
    /// seen there too.
    /// </summary>
    public List<int> StartingSkills { get; } = [];

    public List<int> ExtraWeapons { get; } = [];

    public List<int> HeroKeys { get; } = [];

    public List<int> Stored { get; } = [];

    public List<int> Known { get; } = [];

    public List<int> Weapons { get; } = [];

    public List<int> Supplies { get; } = [];

    /// <summary>
    /// Weapon calls in the order they came, as text such as "equip 10031", "add 10021 main" or
    /// "remove 10011".
    /// </summary>
    public List<string> Calls { get; } = [];

    public int Gold { get; private set; }

    public int Healed { get; private set; }

    public IReadOnlyList<int> StartingSkillIds => StartingSkills;

    public IReadOnlyList<int> ExtraWeaponIds => ExtraWeapons;

    public IReadOnlyList<int> HeroWeaponKeys => HeroKeys;

    public int ReselectCount { get; set; }

    public int RunLevel { get; set; } = 1;

    public bool IsChallenge { get; set; }

    public bool IsResume { get; set; }

    public IReadOnlyList<int> StoredLearnedSkills => Stored;

    public void StoreLearnedSkills(IReadOnlyList<int> ids)
    {
        // Replaces the earlier list with a copy of ids, so later changes to the caller's list do
        // not reach it.
        Stored.Clear();
        Stored.AddRange(ids);
    }

    public int StoredRefreshesUsed { get; set; }

    public void StoreRefreshesUsed(int count) => StoredRefreshesUsed = count;

    public void SetEquipmentWeapon(int weaponId, int weaponKey) => Calls.Add($"equip {weaponId}");

    public void AddGold(int amount) => Gold += amount;

    /// <summary>
    /// Adds up the percentages asked for; there is no health to apply them to.
    /// </summary>
    public void HealPercent(int percent) => Healed += percent;

    public bool IsWeaponKnown(int weaponId) => Known.Contains(weaponId);

    public void AddKnownWeapon(int weaponId) => Known.Add(weaponId);

    public void RemoveKnownWeapon(int weaponId) => Known.Remove(weaponId);

    public void NotifySuppliesChanged()
    {
    }

    public void AddWeapon(int weaponId, bool isEquipmentWeapon)
    {
        Weapons.Add(weaponId);
        Calls.Add(isEquipmentWeapon ? $"add {weaponId} main" : $"add {weaponId}");
    }

    public void RemoveWeapon(int weaponId)
    {
        // Takes out the first match and does nothing if the id is missing, but the call is logged
        // either way.
        Weapons.Remove(weaponId);
        Calls.Add($"remove {weaponId}");
    }

    public void AddSupply(int supplyId) => Supplies.Add(supplyId);

    public void ReplaceSupply(int replacedId, int supplyId)
    {
        // Keeps the index: with 20201, 20101 held, replacing 20101 by 20102 gives 20201, 20102. An
        // id that is not held makes the new one go to the end.
        int at = Supplies.IndexOf(replacedId);
        if (at < 0)
            Supplies.Add(supplyId);
        else
            Supplies[at] = supplyId;
    }

    public void RemoveSupply(int supplyId) => Supplies.Remove(supplyId);
}

namespace Swarmfall.Game.Battle.Skills;

/// <summary>
/// The hero's weapon and supply managers as the skill manager drives them: it decides which
/// levels the run holds, the loadout builds and fires them.
/// </summary>
public interface ISkillLoadout
{
    /// <summary>The hero's equipment weapon reports its reload progress; ordinary weapons do not.</summary>
    void AddWeapon(int weaponId, bool isEquipmentWeapon);

    void RemoveWeapon(int weaponId);

    void AddSupply(int supplyId);

    /// <summary>The supply object upgrades in place and keeps its slot; adds the new id when the old one is not held.</summary>
    void ReplaceSupply(int replacedId, int supplyId);

    /// <summary>No effect when the id is not held.</summary>
    void RemoveSupply(int supplyId);
}

using Swarmfall.Game.Battle.Skills;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>The run skills' view of the hero's weapons and supplies.</summary>
public sealed class SkillLoadout(WeaponManager weapons, SupplyManager supplies, WeaponFireCallback? equipmentWeaponState) : ISkillLoadout
{
    private readonly WeaponManager _weapons = weapons ?? throw new ArgumentNullException(nameof(weapons));
    private readonly SupplyManager _supplies = supplies ?? throw new ArgumentNullException(nameof(supplies));

    /// <summary>The equipment weapon is main hand and reports its magazine; others neither.</summary>
    public void AddWeapon(int weaponId, bool isEquipmentWeapon) =>
        _weapons.AddWeapon(weaponId, isEquipmentWeapon, isEquipmentWeapon ? equipmentWeaponState : null);

    public void RemoveWeapon(int weaponId) => _weapons.RemoveWeapon(weaponId);

    public void AddSupply(int supplyId) => _supplies.AddSupply(supplyId);

    public void ReplaceSupply(int replacedId, int supplyId) => _supplies.ReplaceOrCreate(replacedId, supplyId);

    public void RemoveSupply(int supplyId) => _supplies.RemoveSupply(supplyId);
}

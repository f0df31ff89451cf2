namespace Swarmfall.Game.Battle.Ai;

/// <summary>Single shots alternate between the first two weapons of the state, the first one first.</summary>
public sealed class SwitchWeaponsFireState : FireToPlayerDirState
{
    public bool UseSecondWeapon { get; private set; }

    protected override void OnEnter()
    {
        UseSecondWeapon = false;
        base.OnEnter();
    }

    protected override void Fire()
    {
        var weapons = WeaponArray;
        // With a single entry every shot takes it; with none, the main weapon.
        var weapon = weapons is { Count: > 0 } ? weapons[UseSecondWeapon && weapons.Count > 1 ? 1 : 0] : WeaponData;
        if (weapon != null)
            FireAtPlayer(weapon);
        UseSecondWeapon = !UseSecondWeapon;
    }
}

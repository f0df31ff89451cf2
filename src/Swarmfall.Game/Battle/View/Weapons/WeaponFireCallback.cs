namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>A magazine's progress once per tick: size, bullets left, full cooldown, cooldown left, reloading.</summary>
public delegate void WeaponFireCallback(int magazineSize, int remaining, float cooldown, float cooldownLeft, bool reloading);

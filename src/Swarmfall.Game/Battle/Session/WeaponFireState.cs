namespace Swarmfall.Game.Battle.Session;

/// <summary>A hand weapon's magazine as the hero body shows it: shots left of the size, and the reload's time left of its length.</summary>
public readonly record struct WeaponFireState(int Ammo, int AmmoCap, float CdTimer, float Cd, bool ReloadingState);

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>Called by an unlocker that finishes on the spot.</summary>
public delegate void UnlockCallback(HeroUnlocker unlocker, object? result);

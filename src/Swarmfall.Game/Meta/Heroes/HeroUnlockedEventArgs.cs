namespace Swarmfall.Game.Meta.Heroes;

/// <summary>A hero was unlocked, or granted again.</summary>
public sealed class HeroUnlockedEventArgs : HeroEventArgs<HeroUnlockedEventArgs>;

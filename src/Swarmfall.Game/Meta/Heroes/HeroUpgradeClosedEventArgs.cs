namespace Swarmfall.Game.Meta.Heroes;

/// <summary>The hero upgrade form closed on this hero.</summary>
public sealed class HeroUpgradeClosedEventArgs : HeroEventArgs<HeroUpgradeClosedEventArgs>;

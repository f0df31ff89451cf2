namespace Swarmfall.Game.Meta.Heroes;

/// <summary>The player chose the hero for the next run.</summary>
public sealed class HeroSelectedEventArgs : HeroEventArgs<HeroSelectedEventArgs>;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>The kind of step a hero takes; also the tab of the upgrade form.</summary>
public enum HeroUpgradeType
{
    Level = 0,
    Star = 1,
}

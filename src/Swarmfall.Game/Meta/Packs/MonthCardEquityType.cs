namespace Swarmfall.Game.Meta.Packs;

/// <summary>What a month card grants while it is in force; the privilege table holds an amount per card and kind.</summary>
public enum MonthCardEquityType : ushort
{
    /// <summary>Diamonds of each daily claim.</summary>
    Diamond = 1,

    /// <summary>Fraction added to patrol gold and experience per hour.</summary>
    PatrolIncome = 2,

    /// <summary>Extra quick patrols paid with energy.</summary>
    PatrolTimes = 3,

    /// <summary>Configured per card; advert skipping follows the premium card alone.</summary>
    Ads = 4,

    /// <summary>Extra maximum energy over the base 30.</summary>
    EnergyCeiling = 5,
}

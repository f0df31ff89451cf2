namespace Swarmfall.Game.Config;

/// <summary>Rows of the function-open table that the code gates on, named for what they open.</summary>
public static class FeatureIds
{
    /// <summary>No gate: the home tab is always open.</summary>
    public const int None = 0;

    public const int Talent = 2;
    public const int Store = 3;
    public const int Equipment = 4;

    /// <summary>The chapter pack banner at the top of the store page.</summary>
    public const int ChapterPacks = 5;

    /// <summary>The seven-day event's entry on the home tab.</summary>
    public const int SevenDay = 6;

    public const int Patrol = 7;

    /// <summary>The challenge tab of the main form.</summary>
    public const int Challenge = 9;

    public const int QuickPatrol = 10;

    /// <summary>The chest strip of the chapter missions on the home tab.</summary>
    public const int MissionChests = 15;

    /// <summary>The periodic gift packs.</summary>
    public const int GiftPacks = 17;

    /// <summary>The mission center: daily and weekly tasks.</summary>
    public const int MissionCenter = 20;

    public const int MonthCard = 21;

    /// <summary>Either of the two opens the hero form.</summary>
    public const int Heroes = 22;
    public const int HeroesAlt = 23;

    public const int QuickGrow = 25;
    public const int GrowthFund = 26;
}

namespace Swarmfall.Game.Data.Progress;

/// <summary>Fixed tables of runs and of the energy purchase.</summary>
public static class ProgressConstants
{
    /// <summary>Gem price of the 1st, 2nd and 3rd energy purchase of a period; its length is the use limit.</summary>
    public static readonly IReadOnlyList<int> EnergyGemPrices = [100, 200, 300];

    public static readonly IReadOnlyList<int> HunterThresholds = [10000, 1000000];

    public static readonly IReadOnlyList<int> PredatorThresholds = [100, 200, 500];

    public static readonly IReadOnlyList<int> DevourerThresholds = [1000, 2000];

    public static readonly IReadOnlyList<int> ResearcherThresholds = [300, 600, 1200, 2500];

    /// <summary>The item "MonsterHunter" runs look for at first.</summary>
    public const int HunterTarget = 30201;
}

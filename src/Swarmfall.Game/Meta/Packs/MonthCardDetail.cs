using System.Globalization;

namespace Swarmfall.Game.Meta.Packs;

/// <summary>What the month card form shows of one card.</summary>
public sealed class MonthCardDetail
{
    public List<int[]> PurchaseRewards { get; set; } = [];

    /// <summary>Percent.</summary>
    public int PatrolEarning { get; set; }

    public int QuickPatrol { get; set; }

    /// <summary>The premium card's only.</summary>
    public int MaxEnergy { get; set; }

    public int DailyDiamond { get; set; }

    public string Price { get; set; } = string.Empty;

    /// <summary>Whole days left; −1 when the card is not in force.</summary>
    public int LeftDays { get; set; } = -1;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"MonthCardDetail ==> \nPatrolEarning = {PatrolEarning}\nQuickPatrol = {QuickPatrol}\nMaxEnergy = {MaxEnergy}\nDailyDiamond = {DailyDiamond}\nPrice = {Price}\nLeftDays = {LeftDays}");
}

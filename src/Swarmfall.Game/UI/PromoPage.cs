namespace Swarmfall.Game.UI;

/// <summary>Where a promotion leads.</summary>
public enum PromoPage
{
    DailyMission = 0,
    SevenDayTask = 1,
    MonthCard = 2,
}

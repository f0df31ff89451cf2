namespace Swarmfall.Game.Meta.Missions;

/// <summary>Text ids of the mission center's screens.</summary>
public static class MissionTexts
{
    public const int Entry = 3400400;
    public const int Claim = 3400401;
    public const int Go = 3400402;
    public const int Done = 3400403;
    public const int Points = 3400404;
    public const int PointReward = 3400405;
    public const int Loading = 3400406;
    public const int LoadFailed = 3400407;
    public const int AchievementHeader = 3400408;
    public const int LeftTime = 215;

    // Daily and weekly rows carry no title of their own: the title follows the task's type.
    private const int DailyTitleBase = 3301100;
    private const int WeeklyTitleBase = 3301200;

    public static int DailyTitle(int type) => DailyTitleBase + type;

    public static int WeeklyTitle(int type) => WeeklyTitleBase + type;
}

using System.Globalization;

namespace Swarmfall.Game.Meta.Missions;

/// <summary>How a progress box cell is drawn: its label, its chest picture and its animation.</summary>
public static class MissionBoxLook
{
    public const int TimeTextId = 3300076;
    public const int NoTimeTextId = 3300077;

    /// <summary>The box's number within its mission is the last digit of its reward id.</summary>
    public static string Label(int missionId, int boxRewardId) =>
        missionId.ToString(CultureInfo.InvariantCulture) + " - " + (boxRewardId % 10).ToString(CultureInfo.InvariantCulture);

    /// <summary>Numbers 1 and 2 are the small chest, 3 the large one; other numbers have no picture.</summary>
    public static string? ChestPicture(int boxRewardId, BoxState state)
    {
        string? chest = (boxRewardId % 10) switch
        {
            1 or 2 => MissionRowHelper.PictureFolder + "Icon_96_Stage_Chestbox_1_",
            3 => MissionRowHelper.PictureFolder + "Icon_96_Stage_Chestbox_2_",
            _ => null,
        };
        return chest is null ? null : chest + (state == BoxState.Received ? "Open" : "Close");
    }

    public static bool ShowsAlert(BoxState state) => state == BoxState.Receivable;

    public static string Animation(bool isFirstReceivable) => isFirstReceivable ? "idle" : "jz";

    public static int TimeText(int timeValue) => timeValue == 0 ? NoTimeTextId : TimeTextId;
}

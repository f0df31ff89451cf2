using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Data.Progress;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Missions;

/// <summary>Lookups of main mission rows by id, bounded by the number of main missions.</summary>
public static class MissionRowHelper
{
    /// <summary>The rows name their picture within this sprite folder.</summary>
    public const string PictureFolder = "Mission/";

    public const string LockedThumbnail = PictureFolder + "Channel_Battle_Stage_Thumb_locked";

    public static MissionRow FindMissionById(int id) => ConfigQuery.GetRow(ConfigDatabase.GetTable<MissionTable>(), id);

    public static bool TryFindMissionById(int id, out MissionRow row) => ConfigQuery.TryGetRow(ConfigDatabase.GetTable<MissionTable>(), id, out row);

    /// <summary>The row after this mission; the empty row after the last one, so callers stay on it.</summary>
    public static MissionRow GetNextMission(int id) => FindMissionById(Math.Min(id + 1, MainMissionTables.MaxMissionCount + 1));

    public static string GetMissionPicture(int id) =>
        id > MainMissionTables.MaxMissionCount ? LockedThumbnail : PicturePath(FindMissionById(id).Picture);

    /// <summary>The sprite of a row's picture; empty when the row names none.</summary>
    public static string PicturePath(string? picture) => string.IsNullOrEmpty(picture) ? string.Empty : PictureFolder + picture;

    public static string GetMissionName(int id)
    {
        return TryFindMissionById(id, out var row) ? LocalizedText.Get(row.NameTextId) : string.Empty;
    }
}

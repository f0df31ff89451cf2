namespace Swarmfall.Game.Data.Progress;

/// <summary>What the progress models read of the mission, mission box and wave tables.</summary>
public interface IMissionTables
{
    /// <summary>The boxes of a mission, any order; the threshold is its wave row's minutes × 60 + seconds.</summary>
    IReadOnlyList<MissionBoxInfo> BoxesOf(int missionId);

    MissionBoxInfo? Box(int boxId);

    /// <summary>The id of the mission after this one; null after the last.</summary>
    int? NextMission(int missionId);

    /// <summary>The full length of a mission in seconds (its last wave end time); 0 when unknown.</summary>
    int MissionLength(int missionId);
}

namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the challenge rows; column 4 is unused.</summary>
public static class ChallengeColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

    /// <summary>Element 0 the kind, element 1 its parameter.</summary>
    public static readonly ColumnDef UnlockCondition = ColumnDef.IntVector(1, "UnlockCondition");

    public static readonly ColumnDef MissionId = ColumnDef.Int(2, "MissionId", "MissionTable");

    /// <summary>Level marks shown, and the order within the chapter.</summary>
    public static readonly ColumnDef Level = ColumnDef.Int(3, "Level");

    public static readonly ColumnDef TypeIds = ColumnDef.IntVector(5, "TypeIds", "ChallengeTypeTable");

    public static readonly ColumnDef RewardBoxId = ColumnDef.Int(6, "RewardBoxId", "BoxRewardTable");

    public static readonly IReadOnlyList<ColumnDef> All = [Id, UnlockCondition, MissionId, Level, TypeIds, RewardBoxId];
}

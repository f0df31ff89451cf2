namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the growth fund rows: a player level and the reward of each of the three columns.</summary>
public static class GrowthFundColumns
{
    /// <summary>The row's free mission; its tier missions are Id + 1 and Id + 2.</summary>
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

    public static readonly ColumnDef Level = ColumnDef.Int(1, "Level");

    public static readonly ColumnDef FreeRewards = new(3, "FreeRewards", ColumnKind.RewardList, ["ItemTable"]) { EntryLength = 2 };

    public static readonly ColumnDef Tier1Rewards = new(4, "Tier1Rewards", ColumnKind.RewardList, ["ItemTable"]) { EntryLength = 2 };

    public static readonly ColumnDef Tier2Rewards = new(5, "Tier2Rewards", ColumnKind.RewardList, ["ItemTable"]) { EntryLength = 2 };

    public static readonly IReadOnlyList<ColumnDef> All = [Id, Level, FreeRewards, Tier1Rewards, Tier2Rewards];
}

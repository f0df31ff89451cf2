/*
 * Defines one column set that TableRegistry gives to both SignInDayTable and SignInAwardTable, so
 * a change here alters the schema of both tables.
 */
namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the sign-in day and sign-in award rows.</summary>
public static class SignInColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

    public static readonly ColumnDef Day = ColumnDef.Int(1, "Day");

    public static readonly ColumnDef Rewards = new ColumnDef(2, "Rewards", ColumnKind.RewardList, ["ItemTable"]) { EntryLength = 2 };

    public static readonly IReadOnlyList<ColumnDef> All = [Id, Day, Rewards];
}

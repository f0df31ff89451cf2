/*
 * Defines the columns of SoundTable's schema, keyed by Id.
 */
namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the Sound rows.</summary>
public static class SoundColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

    public static readonly ColumnDef AssetName = ColumnDef.String(1, "AssetName");

    public static readonly ColumnDef Volume = ColumnDef.Float(2, "Volume");

    public static readonly ColumnDef Priority = ColumnDef.Int(3, "Priority");

    /// <summary>
    /// Stays below the columns: static fields initialise in textual order, so a column declared
    /// later would be null here.
    /// </summary>
    public static readonly IReadOnlyList<ColumnDef> All = [Id, AssetName, Volume, Priority];
}

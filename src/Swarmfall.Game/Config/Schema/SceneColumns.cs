/*
 * Defines the columns that TableRegistry passes to SceneTable's schema, with Id as the int key
 * that must stay column 0.
 */
namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the Scene rows.</summary>
public static class SceneColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

    public static readonly ColumnDef AssetName = ColumnDef.String(1, "AssetName");

    public static readonly ColumnDef MusicId = ColumnDef.Int(2, "MusicId");

    public static readonly IReadOnlyList<ColumnDef> All = [Id, AssetName, MusicId];
}

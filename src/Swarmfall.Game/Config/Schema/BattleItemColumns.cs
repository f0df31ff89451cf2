namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the BattleItem rows: the pickups a run drops, by item id.</summary>
public static class BattleItemColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id", "ItemTable");

    /// <summary>1 experience, 2 meat, 3 gold, 4 magnet, 5 screen bomb, 6–8 chest, 11 equipment, 12 scroll.</summary>
    public static readonly ColumnDef Kind = ColumnDef.Int(1, "Kind");

    public static readonly ColumnDef TrailId = ColumnDef.Int(2, "TrailId");

    /// <summary>A chest's roulette size (200, 400 or 800).</summary>
    public static readonly ColumnDef Value = ColumnDef.Int(3, "Value");

    public static readonly ColumnDef Extra = ColumnDef.Int(4, "Extra");

    public static readonly ColumnDef Layer = ColumnDef.Int(5, "Layer", "HeightLayerTable");

    /// <summary>0: no screen-edge indicator.</summary>
    public static readonly ColumnDef IndicatorKind = ColumnDef.Int(6, "IndicatorKind");

    public static readonly ColumnDef MaterialIndex = ColumnDef.Int(7, "MaterialIndex");

    public static readonly ColumnDef MeshIndex = ColumnDef.Int(8, "MeshIndex");

    public static readonly ColumnDef Scale = ColumnDef.Float(9, "Scale");

    public static readonly ColumnDef SoundId = ColumnDef.Int(10, "SoundId", "SoundTable");

    /// <summary>Experience, heal percent or gold given on collection.</summary>
    public static readonly ColumnDef Amount = ColumnDef.Int(11, "Amount");

    /// <summary>Gold counted in the run's base gold rather than the extra gold.</summary>
    public static readonly ColumnDef BaseGold = ColumnDef.Bool(12, "BaseGold");

    public static readonly IReadOnlyList<ColumnDef> All = [Id, Kind, TrailId, Value, Extra, Layer, IndicatorKind, MaterialIndex, MeshIndex, Scale, SoundId, Amount, BaseGold];
}

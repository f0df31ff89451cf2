namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the BulletConfig rows; columns 4, 21, 27 and 28 are unused.</summary>
public static class BulletConfigColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

    public static readonly ColumnDef LaunchValue = ColumnDef.Float(1, "LaunchValue");

    public static readonly ColumnDef RollsHitKind = ColumnDef.Bool(2, "RollsHitKind");

    public static readonly ColumnDef ViewId = ColumnDef.Int(3, "ViewId");

    public static readonly ColumnDef Effects = ColumnDef.StringVector(5, "Effects");

    public static readonly ColumnDef Hits = ColumnDef.Int(6, "Hits");

    public static readonly ColumnDef Through = ColumnDef.Int(7, "Through");

    public static readonly ColumnDef ShapeType = ColumnDef.Int(8, "ShapeType");

    public static readonly ColumnDef Sizes = ColumnDef.FloatVector(9, "Sizes");

    public static readonly ColumnDef Speed = ColumnDef.Float(10, "Speed");

    public static readonly ColumnDef Radius = ColumnDef.Float(11, "Radius");

    public static readonly ColumnDef Lifetime = ColumnDef.Float(12, "Lifetime");

    public static readonly ColumnDef MaxLifetime = ColumnDef.Float(13, "MaxLifetime");

    public static readonly ColumnDef MaxDistance = ColumnDef.Float(14, "MaxDistance");

    public static readonly ColumnDef Damage = ColumnDef.Int(15, "Damage");

    public static readonly ColumnDef RowFlag = ColumnDef.Bool(16, "RowFlag");

    public static readonly ColumnDef FaceMoveDir = ColumnDef.Int(17, "FaceMoveDir");

    public static readonly ColumnDef ValueB = ColumnDef.Int(18, "ValueB");

    public static readonly ColumnDef HitLayers = ColumnDef.IntVector(19, "HitLayers");

    public static readonly ColumnDef Extensions = ColumnDef.StringVector(20, "Extensions");

    public static readonly ColumnDef EndConfig = ColumnDef.String(22, "EndConfig");

    public static readonly ColumnDef SpawnEffectId = ColumnDef.Int(23, "SpawnEffectId");

    public static readonly ColumnDef ValueA = ColumnDef.Int(24, "ValueA");

    public static readonly ColumnDef EndValue = ColumnDef.Int(25, "EndValue");

    public static readonly ColumnDef ValueC = ColumnDef.Int(26, "ValueC");

    public static readonly ColumnDef HeightLayer = ColumnDef.Int(29, "HeightLayer", "HeightLayerTable");

    public static readonly IReadOnlyList<ColumnDef> All =
    [
        Id, LaunchValue, RollsHitKind, ViewId, Effects, Hits, Through, ShapeType, Sizes, Speed, Radius, Lifetime,
        MaxLifetime, MaxDistance, Damage, RowFlag, FaceMoveDir, ValueB, HitLayers, Extensions, EndConfig,
        SpawnEffectId, ValueA, EndValue, ValueC, HeightLayer,
    ];
}

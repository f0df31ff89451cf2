namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the HeroLevel rows, one per bonus a hero reaches at some level.</summary>
public static class HeroLevelColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

    public static readonly ColumnDef Level = ColumnDef.Int(1, "Level");

    /// <summary>1: once reached, the bonus also counts for whichever hero fights.</summary>
    public static readonly ColumnDef ApplyAll = ColumnDef.Int(2, "ApplyAll");

    /// <summary>JSON object: attribute name → number.</summary>
    public static readonly ColumnDef Attribute = ColumnDef.String(3, "Attribute");

    public static readonly ColumnDef Desc = ColumnDef.TextId(4, "Desc");

    public static readonly IReadOnlyList<ColumnDef> All = [Id, Level, ApplyAll, Attribute, Desc];
}

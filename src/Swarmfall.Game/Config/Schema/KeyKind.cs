namespace Swarmfall.Game.Config.Schema;

/// <summary>What column 0 of a table's rows holds.</summary>
public enum KeyKind
{
    /// <summary>Rows are not looked up by id (the reserved tables).</summary>
    None,
    Int,
    String,
}

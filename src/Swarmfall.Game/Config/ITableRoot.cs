namespace Swarmfall.Game.Config;

/// <summary>The root of a table file: one vector of rows in column 0.</summary>
public interface ITableRoot : IFlatAccessor
{
    int RowCount();
}

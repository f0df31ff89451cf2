namespace Swarmfall.Game.Config;

/// <summary>A table root whose rows are of one accessor type.</summary>
public interface ITableRoot<TRow> : ITableRoot
    where TRow : struct, IFlatAccessor
{
    TRow? RowAt(int index);
}

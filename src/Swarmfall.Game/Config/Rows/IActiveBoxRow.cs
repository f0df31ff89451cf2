namespace Swarmfall.Game.Config.Rows;

/// <summary>What the period task activities read of an activity-point box row.</summary>
public interface IActiveBoxRow : IFlatAccessor
{
    int Id { get; }

    int NeedPoints { get; }
}

namespace Swarmfall.Game.Config.Rows;

/// <summary>What the period task activities read of a daily or weekly task row.</summary>
public interface ITaskRow
{
    int Id { get; }

    int Type { get; }

    int Target { get; }

    int Points { get; }
}

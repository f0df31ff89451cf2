using Swarmfall.Game.Meta.Equipment;

namespace Swarmfall.Game.Meta.Events;

/// <summary>Player data the event tasks follow as running maxima; each source gives 0 when it has nothing.</summary>
public sealed class EventPlayerValues
{
    /// <summary>The highest main chapter reached; the first chapter counts as none cleared.</summary>
    public Func<int> HighestChapter { get; init; } = static () => 1;

    public Func<int> PlayerLevel { get; init; } = static () => 0;

    // Our talent tree numbers normal and big talents in one run of ids, so the tasks count learned talents.
    public Func<int> NormalTalents { get; init; } = static () => 0;

    public Func<int> BigTalents { get; init; } = static () => 0;

    public Func<WornSummary> Worn { get; init; } = static () => default;
}

namespace Swarmfall.Game.Meta.Missions;

/// <summary>Player data the achievements read directly, from the live player the composition root loads.</summary>
public sealed class AchievementPlayerValues
{
    /// <summary>
    /// How many normal talents are learned: our tree numbers its normal talents from 1 and learns
    /// them in order, so it is the highest normal talent id; 0 without one.
    /// </summary>
    public required Func<int> NormalTalents { get; init; }

    public required Func<int> PlayerLevel { get; init; }

    /// <summary>The highest main chapter unlocked; the first chapter counts as none cleared.</summary>
    public required Func<int> HighestChapter { get; init; }

    /// <summary>The lowest level among the worn pieces when all six parts are worn, else 0.</summary>
    public required Func<int> WornMinLevel { get; init; }
}

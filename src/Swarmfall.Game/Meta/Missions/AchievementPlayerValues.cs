namespace Swarmfall.Game.Meta.Missions;

/// <summary>Player data the achievements read directly; each source returns 0 when it has nothing.</summary>
public sealed class AchievementPlayerValues
{
    /// <summary>The current talent id; 0 without a talent.</summary>
    public Func<int> TalentId { get; init; } = static () => 0;

    public Func<int> PlayerLevel { get; init; } = static () => 0;

    /// <summary>The highest main mission reached.</summary>
    public Func<int> MainMissionProgress { get; init; } = static () => 0;

    /// <summary>The lowest level among the worn pieces when all six parts are worn, else 0.</summary>
    public Func<int> WornMinLevel { get; init; } = static () => 0;
}

namespace Swarmfall.Game.Meta.Store;

/// <summary>The player's milestones a push gift's conditions are read against.</summary>
public sealed class PushGiftConditions
{
    public const int ChapterCleared = 1;
    public const int PlayerLevel = 2;
    public const int BigChestDraws = 3;
    public const int ChapterReached = 4;

    public required Func<int> HighestChapter { get; init; }

    /// <summary>Best survival seconds in the highest unlocked chapter; 0 until it was played.</summary>
    public required Func<int> HighestChapterBestTime { get; init; }

    public required Func<int> Level { get; init; }

    public required Func<int> BigChestDrawCount { get; init; }

    /// <summary>Whether a pair holds; null for a kind that is no condition, which is passed over.</summary>
    public static bool? Holds(int kind, int value, int chapter, int bestTime, int level, int draws) => kind switch
    {
        ChapterCleared => chapter - 1 >= value,
        PlayerLevel => level >= value,
        BigChestDraws => draws >= value,
        ChapterReached => chapter > value || (chapter == value && bestTime >= 1),
        _ => null,
    };
}

using Swarmfall.Game.Core.Events;

namespace Swarmfall.Game.Battle.World;

public static partial class BattleWorld
{
    private const float ChoiceInterval = 0.55f;

    private static readonly List<int> _chestQueue = [];
    private static bool _choicePacingOn;
    private static float _choiceTimer;
    private static int _pendingChoices;
    private static int _pendingLevelUps;

    /// <summary>Choices not shown yet.</summary>
    public static int PendingChoices => _pendingChoices;

    /// <summary>The part of the pending choices that came from level-ups.</summary>
    public static int PendingLevelUps => _pendingLevelUps;

    /// <summary>Chests waiting to open the lucky roulette.</summary>
    public static IReadOnlyList<int> ChestQueue => _chestQueue;

    /// <summary>A collected chest waits for its roulette.</summary>
    public static void QueueChest(int battleItemId) => _chestQueue.Add(battleItemId);

    /// <summary>One level-up of the hero: one more choice to show.</summary>
    public static void AddLevelUpChoice()
    {
        _pendingChoices++;
        _pendingLevelUps++;
    }

    private static void ResetChoicePacing()
    {
        _chestQueue.Clear();
        _choiceTimer = 0;
        _pendingChoices = 0;
        _pendingLevelUps = 0;
    }

    // Spaces the skill choices and roulettes so that one dialog opens at a time, at most every 0.55 s.
    private static void UpdateChoicePacing(float deltaTime)
    {
        if (PlayerModule is { IsDead: true })
            return;
        _choiceTimer += deltaTime;
        if (_choiceTimer < ChoiceInterval)
            return;
        EventBus.Dispatch(EventKeys.LevelUpSkillLearn);

        if (_pendingChoices >= 1 && SkillModule is { } skills && skills.CandidateCount(3) >= 1)
        {
            _pendingChoices--;
            _pendingLevelUps--;
            if (!_environment.IsSkillChoiceUiDisabled)
                _environment.OpenForm(104, (PlayerModule?.Level ?? 0) - _pendingLevelUps);
        }
        else
        {
            if (_chestQueue.Count == 0)
                return;
            OpenRoulette(_chestQueue[0]);
            _chestQueue.RemoveAt(0);
        }

        _choiceTimer = 0;
    }

    private static void OpenRoulette(int chestItemId)
    {
        if (_environment.IsRouletteUiDisabled)
            return;
        int results = _tables?.BattleItemValue(chestItemId) switch
        {
            200 => 1,
            400 => 3,
            800 => 5,
            _ => 0,
        };
        _environment.OpenForm(119, results);
    }
}

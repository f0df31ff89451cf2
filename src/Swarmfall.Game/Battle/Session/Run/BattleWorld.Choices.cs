using Swarmfall.Game.Core.Events;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Battle.Session.Run;

public sealed partial class BattleWorld
{
    private const float ChoiceInterval = 0.55f;
    private const int SkillChoiceFormId = UIFormIds.SkillSelectDialog;

    private readonly List<int> _chestQueue = [];
    private bool _choicePacingOn;
    private float _choiceTimer;
    private int _pendingChoices;
    private int _pendingLevelUps;

    // A skill choice form asked for and not yet reported open or failed; the run it was asked in.
    private bool _isChoiceOpening;
    private int _choiceRun;
    private bool _isChoiceFailureLogged;

    /// <summary>Choices not shown yet; none between runs.</summary>
    public static int PendingChoices => Held?._pendingChoices ?? 0;

    /// <summary>The part of the pending choices that came from level-ups.</summary>
    public static int PendingLevelUps => Held?._pendingLevelUps ?? 0;

    /// <summary>Chests waiting to open the lucky roulette.</summary>
    public static IReadOnlyList<int> ChestQueue => Held?._chestQueue ?? [];

    /// <summary>The chest values that open a roulette, in the order of their prize counts 1, 3 and 5.</summary>
    public static IReadOnlyList<int> RouletteChestValues { get; } = [200, 400, 800];

    /// <summary>The prizes a chest of the value draws: 200 gives 1, 400 gives 3, 800 gives 5, any other value none.</summary>
    public static int RoulettePrizeCount(int chestValue) => chestValue switch
    {
        200 => 1,
        400 => 3,
        800 => 5,
        _ => 0,
    };

    /// <summary>A collected chest waits for its roulette.</summary>
    public static void QueueChest(int battleItemId) => RunFor()._chestQueue.Add(battleItemId);

    /// <summary>One level-up of the hero: one more choice to show.</summary>
    public static void AddLevelUpChoice()
    {
        var world = RunFor();
        world._pendingChoices++;
        world._pendingLevelUps++;
    }

    private void ResetChoicePacing()
    {
        _chestQueue.Clear();
        _choiceTimer = 0;
        _pendingChoices = 0;
        _pendingLevelUps = 0;
        _isChoiceOpening = false;
        _isChoiceFailureLogged = false;
        _choiceRun++;
    }

    // Spaces the skill choices and roulettes so that one dialog opens at a time, at most every 0.55 s.
    private void UpdateChoicePacing(float deltaTime)
    {
        if (PlayerModule is { IsDead: true } || _isChoiceOpening)
            return;
        _choiceTimer += deltaTime;
        if (_choiceTimer < ChoiceInterval)
            return;
        EventBus.Process.Dispatch(EventKeys.LevelUpSkillLearn);

        if (_pendingChoices >= 1 && SkillModule is { } skills && skills.CandidateCount(3) >= 1)
        {
            if (_environment.IsSkillChoiceUiDisabled)
                SpendChoice();
            else
                OpenSkillChoice();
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

    // The choice is spent only once its form is up: a form that fails to open leaves it pending for the next check.
    private void OpenSkillChoice()
    {
        _isChoiceOpening = true;
        int run = _choiceRun;
        int level = (PlayerModule?.Level ?? 0) - (_pendingLevelUps - 1);
        _environment.OpenForm(SkillChoiceFormId, level, opened => OnSkillChoiceOpened(run, level, opened));
    }

    private void OnSkillChoiceOpened(int run, int level, bool opened)
    {
        if (run != _choiceRun)
            return;
        _isChoiceOpening = false;
        if (opened)
        {
            SpendChoice();
            return;
        }
        if (!_isChoiceFailureLogged)
        {
            _isChoiceFailureLogged = true;
            _log.Warning($"UI form {SkillChoiceFormId} (skill choice for level {level}) did not open; the choice stays pending");
        }
    }

    private void SpendChoice()
    {
        _pendingChoices--;
        _pendingLevelUps--;
    }

    private void OpenRoulette(int chestItemId)
    {
        if (_environment.IsRouletteUiDisabled)
            return;
        int results = RoulettePrizeCount(_tables?.BattleItemValue(chestItemId) ?? 0);
        // The roulette closes itself on an empty draw; the odd value is worth a word in the log.
        if (results == 0)
            _log.Warning($"chest {chestItemId} has no prize count for its value; its roulette draws nothing");
        _environment.OpenForm(UIFormIds.LuckyTrain, results);
    }
}

using Swarmfall.Engine.Framework;
using Swarmfall.Engine.UI;
using Swarmfall.Game.App;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.Skills;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Core;
using Swarmfall.Game.UI;

namespace Swarmfall.Desktop.Tests;

/// <summary>A five-prize chest picked up in a run: its roulette is played with taps and pays all five prizes.</summary>
public sealed class LegendChestRouletteScenarioTests : IDisposable
{
    private const int LegendChestId = 307;

    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-legendchest-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void ALegendChest_SpinsFivePointersWithGlintsAndCoins_AndItsResultCloseComesLast_AndTheFivePrizesAreLearned()
    {
        using var game = new GameDriver(_dataPath);
        game.EnterFirstRun();
        Assert.True(game.RunUntil(() => BattleWorld.State == GameStateType.InGame && BattleWorld.Player is PlayerCombatant, frameLimit: 3000), "the run never began");
        var hero = (PlayerCombatant)BattleWorld.Player!;
        hero.SetInvincible(1_000_000f);
        game.AnswersRunChoices = false;
        var skills = (BattleSkillManager)BattleWorld.Skills!;
        var rules = Assert.IsType<MainMissionRules>(BattleWorld.MissionRules);
        Assert.True(Until(game, () => BattleWorld.PendingChoices == 0 && game.Find("SkillSelectDialogLogic") is null), "the run's level-up choices never ended");
        var ownedBefore = skills.GetOwnedSkillIds();

        BattleEntityFactory.CreatePickup(hero.Position, LegendChestId);
        Assert.True(Until(game, () => game.Find("LuckyTrainLogic") is not null), "the chest at the hero's feet opened no roulette");
        var roulette = Form<LuckyTrainLogic>();
        Assert.Equal(5, roulette.Spins.Count);
        Assert.True(game.RunUntil(() => game.OnTop(game.Find("action")) is not null && roulette.IsReady, frameLimit: 120), "the start button never came in");
        game.Tap("action");
        Assert.True(roulette.IsWarmingUp, "five pointers began without their warm-up laps");
        // The stop button waits a second, so the first laps are seen.
        game.Frames(50);
        Assert.Null(game.Find("stop"));
        Assert.True(game.RunUntil(() => game.OnTop(game.Find("stop")) is not null, frameLimit: 60), "the stop button never showed");
        // The main run's star throws glints as it goes, and coins leap from the climbing gold.
        Assert.True(game.RunUntil(() => roulette.IsStarShown && roulette.StarGlints > 0, frameLimit: 240), "the running star threw no glints");
        Assert.True(roulette.CoinsOut > 0, "no coins leapt from the gold count");
        game.Tap("stop");

        // The cards come in one by one; the close button waits for the last.
        Assert.True(game.RunUntil(() => game.Find("LuckyTrainResultFormLogic") is not null && Form<LuckyTrainResultFormLogic>().CardsShown > 0, frameLimit: 600),
            "the result form showed no card");
        var result = Form<LuckyTrainResultFormLogic>();
        Assert.InRange(result.CardsShown, 1, 4);
        Assert.False(result.IsCloseShown, "the close button came before the last card");
        Assert.True(game.RunUntil(() => game.OnTop(GameDriver.Find("Close", game.Find("LuckyTrainResultFormLogic")!)) is not null, frameLimit: 600),
            "the result form's close button never came up on top");
        // It once spanned the whole row of cards.
        Assert.InRange(GameDriver.Find("Close", game.Find("LuckyTrainResultFormLogic")!)!.Rect.Width, 300f, 420f);
        Assert.Equal(5, result.CardsShown);
        Assert.Equal([0, 1, 2, 3, 4], Enumerable.Range(0, 5).Select(result.SlotOf).Order());
        var prizes = result.Results.ToList();
        int gold = roulette.GoldAmount;
        int goldBefore = rules.TotalGold;
        game.Tap(GameDriver.Find("Close", game.Find("LuckyTrainResultFormLogic")!)!);
        Assert.True(game.RunUntil(() => game.Find("LuckyTrainLogic") is null && game.Find("LuckyTrainResultFormLogic") is null, frameLimit: 120), "the roulette stayed open after close");

        Assert.Equal(5, prizes.Count);
        foreach (var won in prizes)
        {
            // A filler pays its gold at once and is never owned; every other prize is a new weapon or level.
            if (won.IsFiller)
                continue;
            Assert.True(skills.IsSkillOwned(won.Reward.SkillId), $"prize {won.Reward.SkillId} ({won.Reward.Title}) was shown but not learned");
            Assert.DoesNotContain(won.Reward.SkillId, ownedBefore);
        }
        Assert.Contains(prizes, won => !won.IsFiller);
        Assert.Equal(goldBefore + gold, rules.TotalGold);
        Assert.Equal(GameStateType.InGame, BattleWorld.State);
    }

    // Frames until the condition, tapping the first card of any level-up choice that comes between.
    private static bool Until(GameDriver game, Func<bool> condition) =>
        game.RunUntil(() =>
        {
            if (game.Find("SkillSelectDialogLogic") is not null && game.OnTop(game.Find("card0")) is { } card)
                game.Tap(card);
            return condition();
        }, frameLimit: 1200);

    private static T Form<T>()
        where T : class
    {
        var ui = GameEntry.Framework.UI;
        string name = typeof(T).Name;
        return ui.GetUIForm(UIExtension.UIFormPath(name)) as T ?? throw new InvalidOperationException($"{name} is not open");
    }
}

using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Data.Rewards;
using Swarmfall.Game.Meta.Events;

namespace Swarmfall.Desktop.Tests;

/// <summary>
/// The game is cut off after the server took a sign-in day and before its gold was granted, with
/// the claim written down the way an older version wrote it: the next start grants the day once,
/// and a restart after that grants nothing more.
/// </summary>
public sealed class ClaimAfterAKillScenarioTests : IDisposable
{
    // Day one of the sign-in day table gives 1000 gold.
    private const int DayOneGold = 1000;

    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-claimkill-").FullName;

    // Midday, so a test run near midnight does not cross a day on its own.
    private readonly DateTimeOffset _dayOne = new(DateTimeOffset.UtcNow.UtcDateTime.Date.AddHours(12), TimeSpan.Zero);

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public async Task ASignInDayTheServerTookBeforeAKill_IsGrantedOnce_AcrossTwoRestarts()
    {
        int goldAtTheKill;
        using (var first = new GameDriver(_dataPath, serverClock: () => _dayOne))
        {
            first.EnterPrologue();
            var users = UserManager.Instance!;
            var detail = SignInApi.FetchDetail();
            Assert.True(first.RunUntil(() => detail.IsCompleted, frameLimit: 300), "the sign-in report never came");
            string recordId = (await detail).Data?.Signin?.MissionList?[0].RecordVo?.Id ?? throw new InvalidOperationException("day one has no record to take");
            // Written down as the sign-in did before the journals were one, then taken on the server; the grant never comes.
            UserDbRepository.Instance.SetText(ClaimJournal.SignInKey,
                $"{{\"Pending\":[{{\"Ids\":[\"{recordId}\"],\"Rewards\":[[2,{DayOneGold}]],\"Days\":1}}],\"Granted\":[]}}");
            var take = SignInApi.TakeAwards([recordId]);
            Assert.True(first.RunUntil(() => take.IsCompleted, frameLimit: 300), "the server never answered the take");
            var taken = await take;
            Assert.True(DailySignInService.IsTaken(taken), $"the server did not take day one: code {taken.Code}");
            GameDriver.ReachMission(2);
            goldAtTheKill = users.Data.Currency.GetGold();
            first.Frames(30);
        }

        using (var game = new GameDriver(_dataPath, serverClock: () => _dayOne))
        {
            game.ReachMainAsReturningPlayer();
            Assert.True(game.RunUntil(() => UserManager.IsSet && ClaimJournal.ForUser().Pending(_ => true).Count == 0, frameLimit: 600),
                "the claim cut off by the kill was never settled");
            // The settled day shows its reward over the cut-off run's dialog; the player closes it, then gives the run up.
            Assert.True(game.RunUntil(() => game.Find("RewardPanelLogic") is not null, frameLimit: 120), "no reward panel showed the settled day's gold");
            game.Frames(20);
            // Whichever opened last is on top, the settled day's panel or the cut-off run's dialog: the player closes that first.
            var close = GameDriver.Find("Close", game.Find("RewardPanelLogic")!)!;
            if (game.OnTop(close) is null && game.Find("BattleResume") is not null)
            {
                game.Tap("btnCancel");
                Assert.True(game.RunUntil(() => game.Find("BattleResume") is null), "giving up the cut-off run left its dialog open");
                game.Frames(20);
            }
            game.Tap(close);
            Assert.True(game.RunUntil(() => game.Find("RewardPanelLogic") is null, frameLimit: 120), "the reward panel stayed open");
            if (game.Find("BattleResume") is not null)
            {
                game.Tap("btnCancel");
                Assert.True(game.RunUntil(() => game.Find("BattleResume") is null), "giving up the cut-off run left its dialog open");
            }
            Assert.Equal(goldAtTheKill + DayOneGold, UserManager.Instance!.Data.Currency.GetGold());
            Assert.Null(UserDbRepository.Instance.GetText(ClaimJournal.SignInKey, null));
            game.CloseTheDaysSignIn();
            game.Frames(30);
        }

        using (var restarted = new GameDriver(_dataPath, serverClock: () => _dayOne))
        {
            restarted.ReachMainAsReturningPlayer();
            Assert.True(restarted.RunUntil(() => UserManager.IsSet, frameLimit: 300), "the player's data never loaded after the restart");
            restarted.CloseTheDaysSignIn();
            restarted.Frames(60);
            Assert.Equal(goldAtTheKill + DayOneGold, UserManager.Instance!.Data.Currency.GetGold());
            Assert.Empty(ClaimJournal.ForUser().Pending(_ => true));
        }
    }
}

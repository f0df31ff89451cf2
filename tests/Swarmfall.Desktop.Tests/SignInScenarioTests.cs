using Swarmfall.Engine.Framework;
using Swarmfall.Game.App;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Data.Rewards;
using Swarmfall.Game.Meta.Events;
using Swarmfall.Game.Meta.Missions;
using Swarmfall.Game.Net;
using Swarmfall.Game.UI;
using Swarmfall.Server.Store;

namespace Swarmfall.Desktop.Tests;

/// <summary>
/// A player signs in on the fight page: day one by the form's day, once only; the next day the
/// form comes up by itself and day two is taken; on the third the form is closed untouched and the
/// entry takes the day; a restart finds all three in the saves.
/// </summary>
public sealed class SignInScenarioTests : IDisposable
{
    // Day one gives 1000 gold, day two 20 gems (the sign-in day table).
    private const int DayOneGold = 1000;
    private const int DayTwoGems = 20;

    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-signin-").FullName;

    // Midday, so a test run near midnight does not cross a day on its own.
    private readonly DateTimeOffset _dayOne = new(DateTimeOffset.UtcNow.UtcDateTime.Date.AddHours(12), TimeSpan.Zero);

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public async Task DayOneByTheFormsDay_OnceADay_DayTwoFromTheStartUpPopups_DayThreeOnClosing_AndAllKept()
    {
        using (var first = new GameDriver(_dataPath, serverClock: () => _dayOne))
        {
            first.EnterPrologue();
            // The sign-in opens once the second mission is reached.
            GameDriver.ReachMission(2);
            first.Frames(30);
        }

        long goldBefore;
        using (var game = new GameDriver(_dataPath, serverClock: () => _dayOne))
        {
            var form = ReachTheSignInForm(game);
            var dayOne = form.Items[0];
            Assert.Equal(TaskState.FinishedNoReward, dayOne.State);
            Assert.All(form.Items.Skip(1), item => Assert.Equal(TaskState.InComplete, item.State));
            var entry = game.Find("signInEntry")!.GetComponent<DailySignInEntry>()!;
            Assert.True(game.RunUntil(() => entry.Alert.ActiveSelf, frameLimit: 120), "the entry showed no red dot while day one was waiting");
            var users = UserManager.Instance!;
            goldBefore = users.Data.Currency.GetGold();
            var claimed = dayOne.Info!;

            game.Tap(dayOne.Element);
            Assert.True(game.RunUntil(() => dayOne.State == TaskState.Rewarded, frameLimit: 300), $"tapping day one did not take it; state {dayOne.State}");
            Assert.Equal(goldBefore + DayOneGold, users.Data.Currency.GetGold());
            Assert.True(game.RunUntil(() => game.Find("RewardPanelLogic") is not null, frameLimit: 120), "no reward panel showed day one's gold");
            // The form asks the server again, so the signed-day count and bar move with the tap.
            Assert.True(game.RunUntil(() => form.SignInState?.SigninDays == 1, frameLimit: 300), $"the form still counts {form.SignInState?.SigninDays} signed days");

            // The same day refuses a second claim of the same record, and nothing more is granted.
            var again = form.Service.ClaimAndGrant([new SignInDayInfo { Id = claimed.Id, RecordId = claimed.RecordId, State = TaskState.FinishedNoReward, Rewards = claimed.Rewards }], 1);
            Assert.True(game.RunUntil(() => again.IsCompleted, frameLimit: 300), "the second claim got no answer");
            Assert.False(await again);
            Assert.Equal(goldBefore + DayOneGold, users.Data.Currency.GetGold());
            Assert.True(game.RunUntil(() => !entry.Alert.ActiveSelf, frameLimit: 120), "the red dot stayed on after the only waiting day was taken");
        }

        long gemsBefore;
        using (var nextDay = new GameDriver(_dataPath, serverClock: () => _dayOne.AddDays(1)))
        {
            var form = ReachTheSignInForm(nextDay, byItself: true);
            Assert.Equal(TaskState.Rewarded, form.Items[0].State);
            var dayTwo = form.Items[1];
            Assert.Equal(TaskState.FinishedNoReward, dayTwo.State);
            var users = UserManager.Instance!;
            gemsBefore = users.Data.Currency.GetDiamond();
            nextDay.Tap(dayTwo.Element);
            Assert.True(nextDay.RunUntil(() => dayTwo.State == TaskState.Rewarded, frameLimit: 300), $"tapping day two did not take it; state {dayTwo.State}");
            Assert.Equal(gemsBefore + DayTwoGems, users.Data.Currency.GetDiamond());
            nextDay.Frames(30);
        }

        // On day three the player closes the form without a tap: the entry takes the waiting day for them.
        using (var dayThree = new GameDriver(_dataPath, serverClock: () => _dayOne.AddDays(2)))
        {
            var form = ReachTheSignInForm(dayThree, byItself: true);
            var waiting = form.Items[2];
            Assert.Equal(TaskState.FinishedNoReward, waiting.State);
            Assert.True(dayThree.CloseTheDaysSignIn(), "the sign-in form was not up to close");
            var entry = dayThree.Find("signInEntry")!.GetComponent<DailySignInEntry>()!;
            Assert.Equal(TaskState.Rewarded, waiting.Info!.State);
            Assert.True(dayThree.RunUntil(() => !entry.Alert.ActiveSelf, frameLimit: 120), "the red dot stayed on after the entry took the day");
        }

        using var restarted = new GameDriver(_dataPath, serverClock: () => _dayOne.AddDays(2));
        restarted.ReachMainAsReturningPlayer();
        Assert.True(restarted.RunUntil(() => UserManager.IsSet, frameLimit: 300), "the player's data never loaded after the restart");
        var kept = UserManager.Instance!;
        Assert.Equal(goldBefore + DayOneGold, kept.Data.Currency.GetGold());
        Assert.Equal(gemsBefore + DayTwoGems, kept.Data.Currency.GetDiamond());
        string openId = AccountManager.Instance.CurrentAccount!.CasAuth!.OpenId!;
        var days = restarted.ServerStore.SignInClaims(openId).Where(c => c.Kind == SignInClaimRow.DayKind).Select(c => c.Ordinal).Order();
        Assert.Equal([1, 2, 3], days);
        var journal = ClaimJournal.ForUser();
        Assert.Empty(journal.Pending(ClaimJournal.SignInKind));
        Assert.True(journal.IsGranted(ClaimJournal.Claim.Of(ClaimJournal.SignInKind,
                restarted.ServerStore.SignInClaims(openId).Select(c => $"day-{c.Ordinal}-{c.CalendarDay}"), null)),
            "the saves do not hold every signed day as granted");
    }

    // Gives up a cut-off run and skips the feature guides a returning player meets, until the sign-in form is up.
    private static DailySignInLogic ReachTheSignInForm(GameDriver game, bool byItself = false)
    {
        game.ReachMainGivingUpACutOffRun();
        bool tapped = false;
        int wait = 0;
        Assert.True(game.RunUntil(() =>
        {
            if (game.Find("DailySignInLogic") is not null)
                return true;
            // A feature guide is skipped once its opening has played.
            if (game.Find("FunctionGuideLogic") is not null && game.Find("BtnClose") is { } close)
            {
                if (++wait > 20)
                    game.Tap(close);
                return false;
            }
            wait = 0;
            if (!byItself && !tapped && game.Find(DailySignInEntry.ButtonName) is { ActiveInHierarchy: true } entry && game.IsRevealed)
            {
                tapped = true;
                game.Tap(entry);
            }
            return false;
        }, frameLimit: 900), $"the sign-in form never came up; entry shown {game.Find(DailySignInEntry.ButtonName)?.ActiveInHierarchy}, forms opened: {string.Join(", ", game.OpenedForms)}; errors: {string.Join(" | ", game.ErrorsSince(0))}");
        var form = (DailySignInLogic)GameEntry.Framework.UI.GetUIForm(UIExtension.UIFormPath(DailySignInLogic.AssetName))!;
        Assert.True(game.RunUntil(() => form.SignInState is not null || form.ErrorView.ActiveSelf, frameLimit: 300), "the sign-in form never loaded");
        Assert.False(form.ErrorView.ActiveSelf, "the sign-in form could not load its days: " + string.Join(" | ", game.LogText.Split('\n').Where(l => l.Contains("Warn") || l.Contains("Error")).Where(l => !l.Contains("has no form registered")).TakeLast(12)));
        game.Frames(20);
        return form;
    }
}

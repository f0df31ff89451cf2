/*
 * Follows a paid revive from the offer to its end: it either revives the hero once or is refunded.
 * Most tests kill the hero, take the answer callback from the harness host and call it in
 * different orders against steps and the run's end. The host then lists the refunds. The last test
 * leaves the battle out and checks LiveReviveServices against a real player save.
 */
using Swarmfall.Game.Battle.Hud;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Data.Stats;
using Swarmfall.Game.Tests.Data;
using Swarmfall.Tests;

namespace Swarmfall.Game.Tests.Battle.Session;

/// <summary>A revive the player paid for, with gems or an advert, is granted once or paid back.</summary>
public sealed class PaidReviveTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly SessionHarness _run = new();

    public void Dispose()
    {
        _run.Dispose();
        _testScope.Dispose();
    }

    /// <summary>
    /// Kills the hero, waits out the death delay and returns the newest offer's callback. When a
    /// death brings no offer, the last element is still the previous death's callback, so callers
    /// that expect none must ignore the result.
    /// </summary>
    private Action<ReviveWay> DieAndWaitForOffer()
    {
        _run.Step(ReviveStep.InvincibleSeconds + 0.2f); // past any revive's invincibility
        _run.Hero.TakeHit(10_000, 10001, DamageSource.Collision, 3);
        Assert.True(_run.Hero.IsDead);
        _run.Step(DeathDelayStep.Delay + 0.1f);
        return _run.Host.ReviveOffers[^1];
    }

    [Fact]
    public void ChallengeRun_OffersARevive_AtEachDeath_UntilThreeWereUsed()
    {
        _run.Services.Challenges[9] = new ChallengeInfo(9, 30, 9, []);
        _run.StartRun(RunMode.Challenge, 9);
        ReviveWay[] answers = [ReviveWay.Ad, ReviveWay.Diamond, ReviveWay.Ad];
        for (int death = 0; death < answers.Length; death++)
        {
            // The answer alone doesn't revive; the short step after it lets the queued revive run.
            DieAndWaitForOffer()(answers[death]);
            _run.Step(0.05f);
            Assert.False(_run.Hero.IsDead, $"death {death + 1} was not revived");
            Assert.Equal(death + 1, BattleWorld.ReviveCount);
        }

        DieAndWaitForOffer();
        Assert.Equal(3, _run.Host.ReviveOffers.Count); // the fourth death is offered nothing
        Assert.Equal(GameStateType.GameOver, BattleWorld.State);
        Assert.Empty(_run.Host.Refunds);
    }

    [Theory]
    [InlineData(ReviveWay.Diamond)]
    [InlineData(ReviveWay.Ad)]
    public void ASecondAnswer_RevivesOnce_AndGivesItsPaymentBack(ReviveWay way)
    {
        _run.StartRun();
        var answer = DieAndWaitForOffer();
        // Both answers arrive before any step, so the second comes while the first revive is still
        // queued. One revives, the other is refunded in the way it was paid.
        answer(way);
        answer(way);
        _run.Step(0.2f);
        Assert.False(_run.Hero.IsDead);
        Assert.Equal(1, BattleWorld.ReviveCount);
        Assert.Equal(1, _run.Controller.CombatRecord.Resurrections);
        Assert.Equal([way], _run.Host.Refunds);
    }

    [Theory]
    [InlineData(false)] // the answer comes after the run ended
    [InlineData(true)] // the revive was queued, but the run ended before it ran
    public void PaidRevive_ThatTheRunsEndForestalls_IsGivenBack(bool answeredFirst)
    {
        _run.StartRun();
        var answer = DieAndWaitForOffer();
        if (answeredFirst)
            answer(ReviveWay.Diamond);
        // No step separates this from an earlier answer, so that revive is still waiting when the
        // run ends. In both orders the hero stays dead and exactly one refund is recorded.
        BattleWorld.GameOver(false, true);
        if (!answeredFirst)
            answer(ReviveWay.Diamond);
        Assert.True(_run.Hero.IsDead);
        Assert.Equal(0, _run.Controller.CombatRecord.Resurrections);
        Assert.Equal([ReviveWay.Diamond], _run.Host.Refunds);
    }

    [Fact]
    public void Declining_PaysNothingBack()
    {
        _run.StartRun();
        DieAndWaitForOffer()(ReviveWay.None);
        _run.Step(0.1f);
        Assert.Equal(GameStateType.GameOver, BattleWorld.State);
        Assert.Empty(_run.Host.Refunds);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void GemsOfARevive_ThatCouldNotHappen_AreGivenBackOnlyWithTheirSave(bool saveFails)
    {
        using var player = new PlayerFixture().StartPlayer();
        // LiveReviveServices is constructed without a player, so the fixture's data has to be the
        // static instance before the refund.
        PlayerData.Instance = player.Data;
        int before = player.Currency.GetDiamond();
        // Makes the first write to the user database and those after it fail, so the refund can't
        // be stored.
        if (saveFails)
            player.Save.Worker.RunObject(static db => SaveWriteFaults.InstallOn(db.UserDb)).Value!.FailAt(1, andAfter: true);

        new LiveReviveServices().RefundRevive(ReviveWay.Diamond);
        // Read before the restart, to compare the balance in memory with the one loaded back from
        // the save. If the write fails, both must equal the old balance: gems that were never
        // saved must not be shown.
        int shown = player.Currency.GetDiamond();
        player.Restart();

        int expected = before + (saveFails ? 0 : ReviveOffer.Price);
        Assert.Equal((expected, expected), (shown, player.Currency.GetDiamond()));
    }
}

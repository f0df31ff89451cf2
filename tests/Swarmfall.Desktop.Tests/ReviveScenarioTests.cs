using Swarmfall.Engine.Timing;
using Swarmfall.Engine.UI;
using Swarmfall.Game.App.Controllers;
using Swarmfall.Game.Battle.Hud;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Meta.Store;
using Swarmfall.Game.UI;

namespace Swarmfall.Desktop.Tests;

/// <summary>A fallen hero is offered a revive: gems bring it back once, and a declined offer loses the run.</summary>
public sealed class ReviveScenarioTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-revive-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    private static int Gems => PlayerData.Instance!.Items.GetCount(ItemIds.Diamond);

    [Fact]
    public void FallenHero_RevivesOnceForGems_ThenTheNextRunsOfferIsDeclined_AndEachRunIsLost()
    {
        int gemsAfter;
        using (var game = new GameDriver(_dataPath) { DeclinesRevives = false })
        {
            var hero = FirstRunWithGems(game);
            int gemsBefore = Gems;

            var form = FallAndWaitForOffer(game, hero);
            Assert.Equal(0f, Time.TimeScale); // the run stands still under the offer
            var labels = GameDriver.Labels(form);
            Assert.Contains("x180", labels);
            Assert.Contains(LocalizedText.Get(RebornForm.TitleTextId), labels);
            Assert.Equal(gemsBefore, Gems);

            game.Tap(GameDriver.Find("diamondBtn", form)!);
            Assert.True(game.RunUntil(() => !hero.IsDead), "paying gems did not bring the hero back");
            game.Frames(60);
            Assert.Null(game.Find("Reborn"));
            Assert.Equal(1f, Time.TimeScale);
            Assert.Equal(hero.MaxHp, hero.HpAsInt);
            Assert.Equal(1, BattleWorld.ReviveCount);
            Assert.Equal(gemsBefore - ReviveOffer.Price, Gems);

            // The main mission's one revive is used: the next fall loses the run without an offer.
            Fall(game, hero);
            AssertLostAndLeave(game);
            Assert.Equal(1, game.OpenedForms.Count(static f => f == nameof(RebornForm)));
            Assert.Equal(gemsBefore - ReviveOffer.Price, Gems);

            // The next run is offered a revive again; the player closes the offer and loses.
            game.SettleGuidesAndCards(); // the first runs opened the equipment: its card and guides come first
            game.Tap(GameDriver.Find("start", game.Find("MainFormLogic")!)!);
            hero = WaitForRun(game);
            form = FallAndWaitForOffer(game, hero);
            game.Tap(GameDriver.Find("closeBtn", form)!);
            AssertLostAndLeave(game);
            Assert.True(hero.IsDead);
            gemsAfter = Gems;
            Assert.Equal(gemsBefore - ReviveOffer.Price, gemsAfter);
        }

        // The gems spent are spent in the saves too.
        AssertGemsInTheSaves(gemsAfter);
    }

    [Fact]
    public void FirstFallOfANewPlayer_OffersOnlyTheAdvert_WhichRevivesAtHalfHealth_ForNoGems()
    {
        using var game = new GameDriver(_dataPath) { DeclinesRevives = false };
        game.EnterFirstRun();
        var hero = WaitForRun(game);
        int gemsBefore = Gems;

        var form = FallAndWaitForOffer(game, hero);
        Assert.Null(GameDriver.Find("diamondBtn", form)); // the first mission's first offer to a player without gems
        // The body ends under its close button: the lone advert leaves no tall empty panel.
        var body = GameDriver.Find("Body", form)!.Rect.ScreenBounds;
        var close = GameDriver.Find("closeBtn", form)!.Rect.ScreenBounds;
        Assert.True(body.YMax - close.YMax < body.Height * 0.1f, $"the body runs {body.YMax - close.YMax} px past its close button, {body.Height} px tall");
        game.Tap(GameDriver.Find("adBtn2", form)!);
        Assert.True(game.RunUntil(() => !hero.IsDead, frameLimit: 1200), "the watched advert did not bring the hero back");
        Assert.Equal(hero.MaxHp / 2f, hero.Hp, 0);
        Assert.Equal(gemsBefore, Gems);
        Assert.Equal(1, BattleWorld.ReviveCount);

        Fall(game, hero);
        AssertLostAndLeave(game);
        Assert.Equal(1, game.OpenedForms.Count(static f => f == nameof(RebornForm)));
    }

    [Fact]
    public void GemsPaid_ForARevive_ThatTheRunsEndForestalls_AreGivenBack_InTheSaves()
    {
        int gemsAfter;
        using (var game = new GameDriver(_dataPath) { DeclinesRevives = false })
        {
            var hero = FirstRunWithGems(game);
            int gemsBefore = Gems;

            var form = FallAndWaitForOffer(game, hero);
            game.Tap(GameDriver.Find("diamondBtn", form)!);
            Assert.Equal(gemsBefore - ReviveOffer.Price, Gems);
            // The run is left, as the quit form leaves it, before the paid revive could run.
            BattleWorld.GameOver(false, true);
            Assert.True(game.RunUntil(() => game.Find("MainFormLogic") is not null && game.IsRevealed), "leaving the run did not lead to the main form");
            Assert.True(hero.IsDead);
            gemsAfter = Gems;
            Assert.Equal(gemsBefore, gemsAfter);
        }

        AssertGemsInTheSaves(gemsAfter);
    }

    // A restart reads the gems back from the saves.
    private void AssertGemsInTheSaves(int gems)
    {
        using var game = new GameDriver(_dataPath);
        Assert.True(game.RunUntil(() => game.Find("m_StartButton") is not null), "a returning player saw no start button");
        game.Frames(5);
        game.Tap("m_StartButton");
        Assert.True(game.RunUntil(() => game.Find("MainFormLogic") is not null && game.IsRevealed), "a returning player never reached the main form");
        Assert.Equal(gems, Gems);
    }

    // The first run of a player who holds gems enough for a revive, as after a purchase.
    private static PlayerCombatant FirstRunWithGems(GameDriver game)
    {
        game.EnterFirstRun();
        var hero = WaitForRun(game);
        PlayerData.Instance!.Currency.AddDiamond(500, "test");
        // The gems a new player gets at the main screen are had already, so every gem counted here is the revive's.
        UserDbRepository.Instance.SetInt(ShopManager.StarterGemsKey, 1);
        return hero;
    }

    private static PlayerCombatant WaitForRun(GameDriver game)
    {
        Assert.True(game.RunUntil(() => BattleWorld.State == GameStateType.InGame && BattleWorld.Player is PlayerCombatant { IsDead: false }, frameLimit: 3000),
            "the run never began; forms: " + string.Join(", ", game.OpenedForms));
        return (PlayerCombatant)BattleWorld.Player!;
    }

    // A blow far beyond the hero's health, as the heaviest monster's would land; the hero's grace refuses it at first.
    private static void Fall(GameDriver game, PlayerCombatant hero) =>
        Assert.True(game.RunUntil(() =>
        {
            hero.TakeHit(hero.MaxHp * 10, 0, DamageSource.Collision, 0);
            return hero.IsDead;
        }, frameLimit: 600), "the hero never fell");

    private static UiElement FallAndWaitForOffer(GameDriver game, PlayerCombatant hero)
    {
        Fall(game, hero);
        Assert.True(game.RunUntil(() => game.Find("Reborn") is not null), "no revive offer for the fallen hero; forms: " + string.Join(", ", game.OpenedForms));
        game.Frames(30); // the form's opening animation
        return game.Find("Reborn")!;
    }

    private static void AssertLostAndLeave(GameDriver game)
    {
        Assert.True(game.RunUntil(() => game.Find("GameEndLogic") is not null, frameLimit: 600), "the lost run never showed its result; forms: " + string.Join(", ", game.OpenedForms));
        game.Frames(30);
        Assert.False(GameContext.InGame.RunStats!.Victory);
        var labels = GameDriver.Labels(game.Find("GameEndLogic")!);
        Assert.True(labels.Contains(LocalizedText.Get(GameEndLogic.DefeatTitleId)) || labels.Contains(LocalizedText.Get(GameEndLogic.RecordDefeatTitleId)),
            "the result shows no defeat: " + string.Join(" | ", labels));
        game.Tap(game.Buttons("GameEndLogic")[^1].Element);
        Assert.True(game.RunUntil(() => game.Find("MainFormLogic") is not null && game.IsRevealed), "confirming the result did not lead to the main form");
    }
}

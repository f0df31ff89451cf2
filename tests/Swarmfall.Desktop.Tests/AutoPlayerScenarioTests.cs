/*
 * Puts the scripted player on the main form with no stamina and checks how it goes on: it buys
 * more with gems, takes an advert, or ends the session when neither is possible. The test first
 * drains the adverts if asked, then the stamina, then grants the gems, and only then creates the
 * AutoPlayer. Remaining purchases are compared before and after the play, so each case also proves
 * that the other way of buying was left alone.
 */
using Swarmfall.Game.App.Procedures;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Meta.Store;

namespace Swarmfall.Desktop.Tests;

/// <summary>The scripted player of --autoplay on the real host, where a player with no stamina left would stall.</summary>
public sealed class AutoPlayerScenarioTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-autoplayer-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Theory]
    [InlineData(1000, false, "gems")]
    [InlineData(0, false, "advert")]
    [InlineData(0, true, "none")] // today's adverts watched already, and too few gems
    public void OutOfStamina_ItBuysMoreTheWayThePlayerCan_OrEndsTheSession(int gems, bool isAdvertsUsedUp, string bought)
    {
        using var game = new GameDriver(_dataPath, startup: new StartupOptions { AutoStart = true });
        AppDbRepository.Instance.SetBool(NewPlayerCheck.FirstRunKey, false);
        Assert.True(game.RunUntil(() => game.Find("MainFormLogic") is not null && game.IsRevealed), "the main form never opened");
        var energy = game.Game.Composition.Forms.Store.Energy();
        while (isAdvertsUsedUp && energy.AdBuysLeft > 0)
            Assert.True(energy.GrantAdEnergy());
        var bag = PlayerData.Instance!.Currency.Bag;
        Assert.True(bag.TryConsume(ItemIds.Vitality, bag.GetCount(ItemIds.Vitality)));
        bag.Add(ItemIds.Diamond, gems);
        // Read after the adverts are drained, so the checks below measure only what the scripted
        // player buys.
        var (gemBuys, adBuys) = (energy.GemBuysLeft, energy.AdBuysLeft);

        var player = new AutoPlayer(game.Game.Ui.Canvas.Root, game.Input, game.Game.Composition);
        bool played = game.RunUntil(() =>
        {
            // The condition also drives the player: it acts each time RunUntil evaluates it, and
            // play stops once it gives up or a battle has begun.
            player.AfterFrame();
            return player.IsOutOfStamina || BattleWorld.State == GameStateType.InGame;
        }, frameLimit: 6000);

        Assert.True(played, "the scripted player stalled; forms: " + string.Join(", ", game.OpenedForms.TakeLast(6)));
        Assert.Equal(bought == "gems" ? gemBuys - 1 : gemBuys, energy.GemBuysLeft);
        Assert.Equal(bought == "advert" ? adBuys - 1 : adBuys, energy.AdBuysLeft);
        Assert.Equal(bought == "none", player.IsOutOfStamina);
        // Running out must also ask the engine to quit, while a successful purchase must leave it
        // running.
        Assert.Equal(bought == "none", game.Game.Engine.IsQuitRequested);
    }
}

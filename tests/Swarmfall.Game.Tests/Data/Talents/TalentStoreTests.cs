/*
 * Checks the talent store as a started player sees it: the tree read from the table, the texts of
 * its values, and unlocking. The player tests build their own PlayerFixture, reach the store
 * through player.Talents and compare it with the gold and the progress it works on. An unlock has
 * to change payment, progress and saved data together, so the tests look at these both after a
 * success and after a refusal.
 */
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Talents;

namespace Swarmfall.Game.Tests.Data.Talents;

public sealed class TalentStoreTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void Tree_IsBuiltFromTheTable_WithValueTextsAndNextIds()
    {
        using var player = new PlayerFixture().StartPlayer();
        var talents = player.Talents;

        Assert.Equal((1, 120, 1001, 1013), (talents.MinNormalId, talents.MaxNormalId, talents.MinSpecialId, talents.MaxSpecialId));
        Assert.Equal(3, talents.FirstSpecialGroupLevel);
        Assert.Equal(1001, talents.GetGroup(1)!.NextSpecial!.Id); // tier 1 has no special of its own
        Assert.Equal("10", talents.GetTalent(1)!.ValueText);
        Assert.Equal("1%", talents.GetTalent(6)!.ValueText);
        Assert.Equal(40, talents.GetTalent(1)!.AttributeId);
        Assert.Equal(1, talents.GetNextNormalId());

        // Raises progress straight to the last normal id, where the next id stays at 120 instead
        // of running on to 121, which is not in the tree.
        Assert.True(player.TalentProgress.TryRaiseNormal(120));
        Assert.Equal(120, talents.GetNextNormalId());
        Assert.Null(talents.GetTalent(999));
    }

    [Theory]
    [InlineData(0.05f, true, "5%")]
    [InlineData(30f, false, "30")]
    [InlineData(0.125f, true, "12.5%")]
    public void FormatValue_ShowsPercentsTimesHundred(float value, bool percent, string expected) =>
        Assert.Equal(expected, TalentStore.FormatValue(value, percent));

    [Fact]
    public void Unlock_PaysAndPersists_AndTheLastAffordableClearsTheRedDot()
    {
        using var player = new PlayerFixture().StartPlayer();
        var alerts = new List<bool>();
        player.Talents.AlertChanged = alerts.Add;
        // Talent 1 costs 100, so 150 pays for it and leaves 50, too little for another.
        player.Currency.AddGold(150, "test");

        Assert.True(player.Talents.AnyCanBuy());
        Assert.True(player.Talents.Unlock(player.Talents.GetTalent(1)!));

        Assert.Equal(50, player.Currency.GetGold());
        // The one alert is the change to false; a second entry would mean the store repeats an
        // unchanged state.
        Assert.Equal([false], alerts);
        Assert.Single(player.Analytics.Named("talent_unlock"));
        // Reads the gold and the unlock again after a restart, so both must have come from the
        // save.
        player.Restart();
        Assert.Equal(50, player.Currency.GetGold());
        Assert.True(player.StartPlayer().Talents.GetTalent(1)!.IsUnlocked);
    }

    [Fact]
    public void Unlock_ThatFails_TakesNothing()
    {
        using var player = new PlayerFixture().StartPlayer();
        player.Currency.AddGold(1000, "test");
        var first = player.Talents.GetTalent(1)!;
        Assert.True(player.Talents.Unlock(first));

        Assert.False(player.Talents.Unlock(first)); // already reached: no second payment
        Assert.False(player.Talents.Unlock(player.Talents.GetTalent(101)!)); // no talent material
        Assert.Equal(900, player.Currency.GetGold());

        // Talent 2 is affordable with 900 left, so only the stopped worker can refuse it; gold and
        // progress must then stay at 900 and 1.
        player.Save.Worker.Shutdown(); // the unlock cannot be stored any more
        Assert.False(player.Talents.Unlock(player.Talents.GetTalent(2)!));
        Assert.Equal(900, player.Currency.GetGold());
        Assert.Equal(1, player.TalentProgress.HighestNormal);
    }
}

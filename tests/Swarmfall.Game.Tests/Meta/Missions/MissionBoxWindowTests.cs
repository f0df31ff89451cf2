/*
 * Tests the rules behind the chest strip without any UI: which boxes of the chain are shown, their
 * states, labels and pictures, and how claims move on. Build picks the shown boxes from the chain,
 * the last claimed id and the last reached id. OnBoxClaimed then advances the claimed mark and
 * sets ShiftPending when a slide is due. MissionBoxClaimer joins such a window to the save store
 * and the rewards, and returns null when it refuses a claim.
 */
using Swarmfall.Game.Meta.Missions;
using Swarmfall.Game.Tests.Config;
using Swarmfall.Game.Tests.Data;

namespace Swarmfall.Game.Tests.Meta.Missions;

public sealed class MissionBoxWindowTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    /// <summary>
    /// Ids run from 1 to 54 without gaps, so an id is also the box's place in the chain.
    /// </summary>
    private static readonly int[] _chain = [.. Enumerable.Range(1, 54)];

    [Theory]
    [InlineData(0, 0, 1, 4, -1)] // fresh player: nothing reached
    [InlineData(0, 2, 1, 5, 0)]
    [InlineData(10, 12, 10, 15, 1)]
    [InlineData(53, 54, 52, 57, 2)] // near the end the window starts at the third box from the end
    [InlineData(1, 0, 1, 4, -1)] // before the second claim the window still starts at box 1
    public void Window_BoundsAndFirstReceivable(int claimed, int reached, int from, int to, int first)
    {
        var window = new MissionBoxWindow();
        Assert.True(window.Build(_chain, claimed, reached));

        Assert.Equal(from, window.Shown[0]);
        // The window ends three boxes after the last reached one: 12 reached gives 15. With 54
        // reached that would be 57, so it is cut at the end of the chain.
        Assert.Equal(Math.Min(to, 54), window.Shown[^1]);
        // The index counts within the window, not the chain. With 10 claimed the window starts at
        // box 10, so box 11 is at index 1; -1 means none is receivable.
        Assert.Equal(first, window.FirstReceivableIndex);
    }

    /// <summary>
    /// Ids up to the claimed one are received, ids after it up to and including the reached one are
    /// receivable, and later ones are locked.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 12, BoxState.Received)]
    [InlineData(11, 10, 12, BoxState.Receivable)]
    [InlineData(12, 10, 12, BoxState.Receivable)]
    [InlineData(13, 10, 12, BoxState.Locked)]
    [InlineData(1, 0, 0, BoxState.Locked)]
    public void StateTable(int id, int claimed, int reached, BoxState state) =>
        Assert.Equal(state, MissionBoxWindow.StateOf(id, claimed, reached));

    /// <summary>
    /// The last digit of the reward id ends the label and picks the chest: 13 gives 3 and chest 2,
    /// 12 gives 2 and chest 1, and 10 gives 0 and no picture. The state decides between the open
    /// and closed image.
    /// </summary>
    [Theory]
    [InlineData(13, BoxState.Locked, "1 - 3", "Mission/Icon_96_Stage_Chestbox_2_Close")]
    [InlineData(12, BoxState.Received, "1 - 2", "Mission/Icon_96_Stage_Chestbox_1_Open")]
    [InlineData(10, BoxState.Receivable, "1 - 0", null)]
    public void Look_LabelAndChestFollowTheRewardIdsLastDigit(int boxRewardId, BoxState state, string label, string? picture)
    {
        Assert.Equal(label, MissionBoxLook.Label(1, boxRewardId));
        Assert.Equal(picture, MissionBoxLook.ChestPicture(boxRewardId, state));
    }

    [Fact]
    public void Claims_GoInChainOrder_AndSlideWhenTheNextIsNotSecond()
    {
        var window = new MissionBoxWindow();
        window.Build(_chain, 0, 2);
        Assert.False(window.IsClaimable(2)); // receivable, but not the first

        window.OnBoxClaimed(1);
        // Box 2 is now second in the window, at index 1, so no slide is due. Once it is claimed as
        // well, nothing is receivable and the window has to shift.
        Assert.Equal(1, window.FirstReceivableIndex);
        Assert.False(window.ShiftPending);
        window.OnBoxClaimed(2);
        Assert.Equal(-1, window.FirstReceivableIndex);
        Assert.True(window.ShiftPending);
    }

    [Fact]
    public void Claim_StoresFirst_GrantsOnce_EvenAfterARestart()
    {
        var config = new ConfigFixture().Json("ItemTable", """[{ "Id": 1, "Stackable": 1, "UseKind": 2 }, { "Id": 2, "Stackable": 1, "UseKind": 2 }]""");
        using var player = new PlayerFixture(config).StartPlayer();
        var window = new MissionBoxWindow();
        window.Build(_chain, 0, 1);
        // Each reward pair is an item id and an amount; item 2 is the gold checked at the end.
        var claimer = new MissionBoxClaimer(player.Save.Store, player.Rewards, _ => [[2, 300], [1, 5]], player.Analytics);
        int gold = player.Currency.GetGold();

        Assert.NotNull(claimer.Claim(window, 1, 11));
        Assert.Null(claimer.Claim(window, 1, 11));
        player.Restart();
        var again = new MissionBoxClaimer(player.Save.Store, player.Rewards, _ => [[2, 300]]);
        var stale = new MissionBoxWindow();
        stale.Build(_chain, 0, 1); // a window built before the claim was known
        // To this window box 1 still looks claimable, so the refusal has to come from the stored
        // claim. Gold therefore rises by 300 once, not twice.
        Assert.Null(again.Claim(stale, 1, 11));

        Assert.Equal(1, again.Claimed);
        Assert.Equal(gold + 300, player.Currency.GetGold());
    }
}

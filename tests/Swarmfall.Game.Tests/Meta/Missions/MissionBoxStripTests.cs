/*
 * Tests the strip of mission chests as a widget: taps, claims, the press animation and the slide.
 * Refresh takes the last claimed box and the last reached one; the boxes between are receivable,
 * but only the first of them can be claimed. A tap on that one goes through the object made by
 * Claimer, which stores the claim and grants the rewards, and Claimed then receives what to
 * display. The slide waits for RewardPageClosed on the event bus, which the tests dispatch by
 * hand.
 */
using System.Numerics;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Core.Events;
using Swarmfall.Game.Data.Progress;
using Swarmfall.Game.Data.Rewards;
using Swarmfall.Game.Meta.Missions;
using Swarmfall.Game.Tests.Config;
using Swarmfall.Game.Tests.Data;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Tests.Meta.Missions;

public sealed class MissionBoxStripTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void OnlyTheFirstReceivableChest_IsClaimed_AndAClaimedChestIgnoresTaps()
    {
        using var player = new PlayerFixture().StartPlayer();
        var strip = new MissionBoxStrip(new UiCanvas(new Vector2(1080f, 1920f)).Root, 0f, new EventBus());
        var shown = new List<RewardDisplay>();
        strip.Claimer = () => new MissionBoxClaimer(player.Save.Store, player.Rewards, MissionBoxStrip.BoxRewards);
        strip.Claimed = shown.Add;
        strip.Refresh(0, 3); // the first mission's three chests reached, none claimed

        Assert.Equal(6, strip.CellCount); // boxes 1 to 6: the whole window, not the first five of it
        // Cell i holds box i + 1 here. With none claimed and 3 reached, cells 0 to 2 are
        // receivable and box 4 is locked.
        Assert.Equal([BoxState.Receivable, BoxState.Receivable, BoxState.Receivable, BoxState.Locked],
            Enumerable.Range(0, 4).Select(strip.StateAt).ToArray());

        strip.OnTapButton(1); // reached but not next: a preview, never a claim
        Assert.Empty(shown);

        strip.OnTapButton(0);
        strip.OnTapButton(0); // the same cell again, now received
        // One display for two taps shows that the second tap on the received chest did nothing.
        var claimed = Assert.Single(shown);
        // The save keeps the id of the last claimed box. It is 1, so the preview tap on box 2 left
        // no trace.
        Assert.Equal(1, player.Save.Store.GetInt(MissionBoxWindow.ClaimedKey, 0));
        // The first chest holds the starter weapon; it reaches the player's gear.
        Assert.Contains(claimed.Entries, e => e.ItemId == 11001);
        Assert.Contains(player.Equipment.Granted, g => g.ItemId == 11001 && g.Reason == MissionBoxClaimer.Reason);
        Assert.Equal([BoxState.Received, BoxState.Receivable], new[] { strip.StateAt(0), strip.StateAt(1) });
    }

    [Fact]
    public void PressedChest_ShrinksAndSpringsBack_InPlaceOfAFixedPress()
    {
        using var player = new PlayerFixture().StartPlayer();
        var canvas = new UiCanvas(new Vector2(1080f, 1920f));
        var strip = new MissionBoxStrip(canvas.Root, 0f, new EventBus());
        strip.Refresh(0, 0);
        var chest = strip.CellAt(0);
        canvas.Update(0f, 1f / 60f, new UiPointerInput(new Vector2(-100f, -100f), false)); // laid out
        // The pointer was outside the canvas for the frame above, so the chest is at rest. Its
        // centre has to be read after that frame, once the layout has given it a position.
        var centre = chest.Rect.ScreenCenter;

        var pressed = new List<float>();
        // Ten frames of 1/60 s hold the chest for about 0.17 s, and the thirty after release give
        // the spring half a second to settle.
        for (int i = 0; i < 10; i++)
        {
            canvas.Update(0f, 1f / 60f, new UiPointerInput(centre, true));
            pressed.Add(chest.Rect.LocalScale.X);
        }
        var released = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            canvas.Update(0f, 1f / 60f, new UiPointerInput(centre, false));
            released.Add(chest.Rect.LocalScale.X);
        }

        Assert.True(pressed[^1] < 0.95f, $"held at {pressed[^1]}");
        Assert.True(released.Max() > 1f, "no overshoot on release");
        // Compared without a tolerance, so the animation has to end on exactly 1 and not merely
        // come near it.
        Assert.Equal(1f, released[^1]);
    }

    [Fact]
    public void ClaimingTheLastReachedChest_SlidesTheStripByOne_WhenTheRewardPanelCloses()
    {
        using var player = new PlayerFixture().StartPlayer();
        var bus = new EventBus();
        var strip = new MissionBoxStrip(new UiCanvas(new Vector2(1080f, 1920f)).Root, 0f, bus);
        strip.Claimer = () => new MissionBoxClaimer(player.Save.Store, player.Rewards, MissionBoxStrip.BoxRewards);
        strip.Refresh(0, 2);

        strip.OnTapButton(0);
        bus.Dispatch(EventKeys.RewardPageClosed);
        Assert.Equal(0, strip.RestIndex); // the next chest is second in the window: the strip stays

        // Box 2 was the last one reached, so claiming it leaves nothing receivable and a slide
        // becomes due, though not before the panel closes.
        strip.OnTapButton(1);
        Assert.Equal(0, strip.RestIndex); // not while the rewards show
        bus.Dispatch(EventKeys.RewardPageClosed);
        Assert.Equal((1, true), (strip.RestIndex, strip.IsSliding));
        Assert.True(strip.TargetOffset < 0f);
        bus.Dispatch(EventKeys.RewardPageClosed); // a panel closed for another reason
        // The first close used up the pending slide. Without a new claim, another close must not
        // move the strip.
        Assert.Equal(1, strip.RestIndex);
    }

    [Fact]
    public void EveryMission_HasChests_AndEveryChestHoldsSomething()
    {
        using var config = ConfigFixture.GameContent().Build();
        var boxes = ConfigQuery.FindRows(ConfigDatabase.GetTable<MissionBoxTable>());

        // Distinct ids in sorted order must equal 1 to the highest mission, so a gap or an id
        // beyond the range fails, while the order of the rows does not matter.
        Assert.Equal(Enumerable.Range(1, MainMissionTables.MaxMissionCount), boxes.Select(b => b.MissionId).Distinct().Order());
        // Selecting the ids makes a failure name the chests that hold nothing.
        Assert.Empty(boxes.Where(b => MissionBoxStrip.PreviewList(b.BoxRewardId).Count == 0).Select(b => b.Id));
        Assert.Empty(MissionBoxStrip.PreviewList(99)); // no row: no popup
    }
}

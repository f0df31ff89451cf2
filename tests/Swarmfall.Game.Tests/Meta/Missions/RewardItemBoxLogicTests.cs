/*
 * Tests the reward box of a milestone, which shows either a chest picture or, for a single piece
 * of equipment, the piece itself. A box is created on a fresh canvas, bound with Init to a reward
 * id, its reward rows and a click handler, then driven through SetSize, SetState and OnClickBox.
 * The tests read back the active elements, the glow tween and the calls that reached the handler
 * or the slot services.
 */
using Swarmfall.Game.UI.Widgets;
using System.Numerics;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Meta.Missions;
using Swarmfall.Game.Tests.Config;
using Swarmfall.Game.Tests.UI.Widgets;

namespace Swarmfall.Game.Tests.Meta.Missions;

public sealed class RewardItemBoxLogicTests : IDisposable
{
    private const int Weapon = 11004;

    private readonly TestScope _testScope = new();

    private readonly HeadlessEngine _engine = new();

    public void Dispose()

    {

        // Torn down in reverse order of creation: the engine was made after the scope, so it goes
        // first.
        _engine.Dispose();

        _testScope.Dispose();

    }

    [Theory]
    [InlineData(true, BoxSize.Normal, 144f)]
    [InlineData(true, BoxSize.Lg, 192f)]
    [InlineData(false, BoxSize.Normal, 120f)]
    [InlineData(false, BoxSize.Lg, 120f)] // a chest picture never grows
    public void AOnePieceMilestone_ShowsThePiece_AndOnlyItGrowsWithItsSize(bool onePiece, BoxSize size, float side)
    {
        using var config = ConfigFixture.GameContent().Build();
        using var slots = TestWires.Scope();
        var box = Chest();
        // A single row holding the weapon makes the box show the piece; two rows make it a chest.
        box.Init(7, onePiece ? [[Weapon, 1]] : [[1, 20], [2, 1000]], _ => { });
        box.SetSize(size);

        Assert.Equal(!onePiece, box.IsBox);
        Assert.Equal((!onePiece, onePiece), (box.BoxImage.Element.ActiveSelf, box.EquipItem.Element.ActiveSelf));
        Assert.Equal(new Vector2(side, side), box.Element.Rect.SizeDelta);
        Assert.Equal(7, box.RewardId);
    }

    [Fact]
    public void OnlyAnOpenableChest_GlowsAndCallsThePanel_AndATakenOneKeepsItsLook()
    {
        using var config = ConfigFixture.GameContent().Build();
        using var slots = TestWires.Scope();
        var box = Chest();
        var calls = new List<string>();
        box.Init(5, [[Weapon, 1]], _ => calls.Add("first"));
        box.Init(5, [[Weapon, 1]], b => calls.Add("newest " + b.RewardId)); // bound again: only the newest handler

        box.SetState(TaskState.Available);
        // Keeps hold of the first tween, since the box replaces it on the next SetState and the
        // test must still see that it was killed.
        var turn = box.GlowTween!;
        Assert.True(box.ActiveTransform.ActiveSelf && turn.IsPlaying);
        box.SetState(TaskState.Available); // set again: the old turn is dropped for a new one
        Assert.True(turn.IsKilled && box.GlowTween is { IsPlaying: true });
        box.OnClickBox();
        Assert.Equal(["newest 5"], calls);

        box.SetState(TaskState.Rewarded);
        Assert.Equal((false, true, false), (box.ActiveTransform.ActiveSelf, box.Cover.ActiveSelf, box.EquipButton.Interactable));
        Assert.Null(box.GlowTween);
        // Rewarded is final for a bound box: a later Available neither changes the state nor
        // restarts the glow, and the click adds no second call.
        box.SetState(TaskState.Available);
        box.OnClickBox();
        Assert.Equal((TaskState.Rewarded, false), (box.State, box.ActiveTransform.ActiveSelf));
        Assert.Single(calls);
    }

    // A piece not yet earned shows its design read-only, through the cell services the panel handed the box.
    [Fact]
    public void AnUnearnedPiece_AsksItsSlotServicesForThePreviewOfItsDesign()
    {
        using var config = ConfigFixture.GameContent().Build();
        using var slots = TestWires.Scope();
        var recorded = new RecordingSlotServices();
        // The recording services are passed in at creation, so the preview request can be read
        // from them afterwards.
        var box = RewardItemBoxLogic.Create(new UiCanvas(new Vector2(1080f, 1920f)).Root, "box", recorded);
        box.Init(3, [[Weapon, 1]], _ => { });

        // No state was set to Available, so the click asks for a preview instead of claiming.
        box.OnClickBox();

        Assert.Equal([(null, Weapon)], recorded.Previews);
    }

    private static RewardItemBoxLogic Chest() =>
        RewardItemBoxLogic.Create(new UiCanvas(new Vector2(1080f, 1920f)).Root, "box", new GameItemSlotServices());
}

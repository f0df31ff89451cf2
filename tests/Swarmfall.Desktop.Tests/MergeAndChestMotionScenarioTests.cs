/*
 * Plays the shop's ten-draw and the equipment merge through a GameDriver, frame by frame, and
 * checks rig files for the animation names those forms use. The scenario runs two drivers in turn
 * over one temporary data folder: the first seeds the account and is disposed, the second picks
 * the account up from that folder and taps through Shop, Gear and the merge form. Waits go through
 * RunUntil, whose result is asserted so that a motion that stalls fails with its own message. The
 * rig tests start no game; they read the skeleton JSON through AssertRigHolds.
 */
using Swarmfall.Game.App;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.Meta.EquipmentPage;
using Swarmfall.Game.UI;

namespace Swarmfall.Desktop.Tests;

/// <summary>
/// The merge and chest forms move as they are played: a ten-draw's chest opens in its figure and
/// its list fills piece by piece; chosen pieces fly to their slots and the merge's celebration
/// plays to its end, leaving the merged piece and its lines on show.
/// </summary>
public sealed class MergeAndChestMotionScenarioTests : IDisposable
{
    private const int Charm = 13001;

    private readonly TestScope _testScope = new();

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case gets its own
    /// folder and no saved account carries over to another.
    /// </summary>
    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-merge-motion-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void ATenDrawOpensItsChestAndFillsItsListInTurn_AndAMergePlaysItsCelebrationToTheEnd()
    {
        // The block form matters: this driver has to be disposed before the second one opens the
        // same folder. Anything taken from UserManager.Instance in here belongs to this session
        // and is looked up again in the next.
        using (var first = new GameDriver(_dataPath))
        {
            first.EnterPrologue();
            var users = UserManager.Instance!;
            users.AddItemById(ItemIds.Diamond, 10000, "test", holdForFly: false);
            for (int i = 0; i < 3; i++)
                users.AddItemById(Charm, 1, "test", holdForFly: false);
            GameDriver.ReachMission(2);
            first.Frames(30);
        }

        using var game = new GameDriver(_dataPath);
        game.ReachMain();
        var equipment = (EquipmentManager)UserManager.Instance!.Data.Equipment.Manager;
        // ToList fixes the pieces before the draw. Left as a lazy query, it would also pick up any
        // piece of the same id that the ten-draw adds, and the merge loop below would tap more
        // than was seeded.
        var charms = equipment.Items.Where(p => p.Id == Charm).ToList();

        game.Tap("Shop");
        Assert.True(game.RunUntil(() => game.Find("chest5_ten") is not null), "the Shop tab offers no ten-draw");
        // Finding the button only proves that it exists; it may still lie outside the visible part
        // of the page, where a tap would not reach it.
        DragUntilPressable(game, "storeScroll", "chest5_ten");
        game.Tap("chest5_ten");
        Assert.True(game.RunUntil(() => Form<BoxDetailLogic>() is { IsTenDraw: true }, frameLimit: 240), "the ten-draw opened no chest");
        var box = Form<BoxDetailLogic>()!;
        Assert.True(game.RunUntil(() => box.BoxFigure!.IsLoaded, frameLimit: 60), "the chest's figure never came");
        // Has to be read as soon as the figure is loaded, because the opening gives way to idle_z,
        // which the next wait looks for.
        Assert.Equal("open_z", box.BoxFigure!.Animation);
        Assert.True(game.RunUntil(() => box.BoxFigure.Animation == "idle_z", frameLimit: 120), "the chest never came to rest after opening");
        Assert.True(box.IsRevealed);

        // Skipped to the list, the pieces arrive one at a time, never several in one frame.
        game.Tap("skipBtn");
        // Collects the shown count at each poll of the wait below, so the way to ten can be
        // checked and not just the end.
        var seen = new List<int>();
        Assert.True(game.RunUntil(() =>
        {
            seen.Add(box.ListShownCount);
            return box.ListShownCount == 10;
        }, frameLimit: 120), "the list never showed all ten pieces");
        // Fails if the list jumps from nothing straight to ten, since then no sample lies between.
        Assert.Contains(seen, n => n is > 0 and < 10);
        // Pairs each sample with the one after it: 3, 3, 4 gives steps 0 and 1 and passes, while
        // 3, 5 gives 2 and a falling count gives a negative step, and both fail.
        Assert.All(seen.Zip(seen.Skip(1)), step => Assert.InRange(step.Second - step.First, 0, 1));
        game.Tap("bgBtn");
        Assert.True(game.RunUntil(() => Form<BoxDetailLogic>() is null), "the chest opening did not close from its list");

        game.Tap("Gear");
        Assert.True(game.RunUntil(() => game.Find("BtnMerge") is not null), "the Gear tab shows no merge button");
        game.Tap("BtnMerge");
        Assert.True(game.RunUntil(() => game.Find("btnOneKeyMerge") is not null), "the merge button did not open the merge form");
        // The slots' panel comes down from above as the form opens, and soon rests.
        var opened = Form<EquipSyntheticLogic>()!;
        var monitor = game.Find("panelMonitor")!;
        // Taken while the panel is still moving, as the starting point for the comparison once it
        // rests.
        float openingY = monitor.Rect.ScreenCenter.Y;
        Assert.True(opened.IsSliding, "the slots' panel did not slide in");
        Assert.True(game.RunUntil(() => !opened.IsSliding, frameLimit: 60), "the slots' panel never came to rest");
        // Screen Y grows downward, so a panel coming from above ends with the larger value: from
        // 100 to 250 is a move of 150 and passes.
        Assert.True(monitor.Rect.ScreenCenter.Y - openingY > 100f, $"the slots' panel came from {openingY} to {monitor.Rect.ScreenCenter.Y}, not from above");

        // The filter closes on a tap beside it, not only on a part choice.
        game.Tap("btnFilter");
        Assert.NotNull(game.Find("filterGO"));
        var beside = game.Find("title")!.Rect.ScreenCenter;
        // The pointer is driven by hand at a bare position, with a frame between press and release
        // so that the game sees the two apart.
        game.Input.PointerDown(beside);
        game.Game.RunFrame();
        game.Input.PointerUp();
        Assert.True(game.RunUntil(() => game.Find("filterGO") is null, frameLimit: 5), "a tap outside the filter left it open");

        var merge = Form<EquipSyntheticLogic>()!;
        Assert.Equal(3, merge.ArrowAnim!.Sequences.Count);
        foreach (var charm in charms)
        {
            // Read before the tap, while the selection is still empty on the first pass; only then
            // do the material slots slide in.
            bool first = merge.GetSelectItemList().Count == 0;
            // The list names its elements by Uid. All the charms share one id, so the Uid is what
            // tells them apart.
            game.Tap(charm.Uid.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.True(merge.IsPieceFlying, "a chosen piece jumped into its slot");
            if (first)
            {
                // The main piece chosen, the material slots its recipe asks for come in from the right.
                var slot = game.Find("subTwoEquipItem1") ?? game.Find("subEquipItem")!;
                float comingX = slot.Rect.ScreenCenter.X;
                Assert.True(merge.IsSliding, "the material slots did not slide in");
                Assert.True(game.RunUntil(() => !merge.IsSliding, frameLimit: 60), "the material slots never came to rest");
                // Coming from the right means X falls, so the start minus the resting place must
                // be positive and above 100.
                Assert.True(comingX - slot.Rect.ScreenCenter.X > 100f, $"the material slot came from {comingX} to {slot.Rect.ScreenCenter.X}, not from the right");
            }
            // Waiting for the landing keeps the flight check of the next pass about the next
            // piece, not this one.
            Assert.True(game.RunUntil(() => !merge.IsPieceFlying, frameLimit: 60), "a chosen piece never landed");
        }
        game.Tap("btnMerge");
        Assert.True(game.RunUntil(() => Form<EquipSyntheticSuccessLogic>() is { Celebration.IsLoaded: true }, frameLimit: 60), "the celebration never came");
        var success = Form<EquipSyntheticSuccessLogic>()!;
        Assert.Equal("green2", success.Celebration!.Animation);
        float started = success.Celebration.Current!.TrackTime;
        Assert.True(game.RunUntil(() => success.Celebration.IsComplete, frameLimit: 300), "the celebration never reached its end");
        Assert.True(success.Celebration.Current!.TrackTime > started);
        Assert.True(game.RunUntil(() => game.Find("InfoDes") is not null, frameLimit: 120), "the merged piece's lines never came up");
        Assert.True(success.IsCloseEnabled && success.IsMergedShown);
        Assert.Equal(EquipSyntheticSuccessLogic.InfoRestY, game.Find("PanelInfo")!.Rect.AnchoredPosition.Y, 1f);
        game.Tap("BtnClickToClose");
        Assert.True(game.RunUntil(() => Form<EquipSyntheticSuccessLogic>() is null), "the merge success form did not close");
    }

    // Every name the forms can ask for is in the built rig, so no celebration or opening stands still.
    [Theory]
    [InlineData("chest_open", "open idle open_z idle_z")]
    [InlineData("equip_reveal", "open show idle")]
    [InlineData("equip_reveal_mask", "show")]
    public void TheChestRigs_HoldEveryAnimationTheOpeningPlays(string rig, string animations) =>
        AssertRigHolds(rig, animations.Split(' '));

    /// <summary>
    /// Asks the game's own name functions instead of keeping a list here, so a changed name is
    /// checked against the rig too. The two functions take their arguments in opposite order:
    /// quality comes second in the first and first in the other. The set drops names shared between
    /// qualities.
    /// </summary>
    [Fact]
    public void TheCelebrationRig_HoldsEveryAnimationAMergeOrOneKeyMergeCanAskFor()
    {
        var names = new HashSet<string>();
        for (int quality = 1; quality <= 12; quality++)
        {
            names.Add(EquipSyntheticSuccessLogic.GetAnimName(1, quality));
            names.Add(EquipSyntheticSuccessLogic.GetAnimName(2, quality));
            names.Add(OneKeyMergeSuccessPanel.GetAnimName(quality, 1));
            names.Add(OneKeyMergeSuccessPanel.GetAnimName(quality, 2));
        }
        AssertRigHolds(MergeResultForm.CelebrationRig, names);
    }

    private static void AssertRigHolds(string rig, IEnumerable<string> animations)
    {
        string path = Path.Combine(GameDriver.ContentPath, FormFigure.RigFolder, rig + ".json");
        var data = Swarmfall.Engine.Animation.Skeletal.SkeletonJson.Read(File.ReadAllText(path), path);
        // The pattern rejects a missing animation and one of zero length alike, with the same
        // message. An empty sequence of names would pass unchecked.
        Assert.All(animations, name => Assert.True(data.FindAnimation(name) is { Duration: > 0f }, $"{rig} has no '{name}'"));
    }

    // Drags the page as a finger would, towards the element, until a press at its middle reaches it.
    private static void DragUntilPressable(GameDriver game, string page, string name)
    {
        // Gives up after twelve drags without failing, so a target that stays out of reach shows
        // only in the caller's next steps. Positions are looked up again on every pass because the
        // drag moves them.
        for (int i = 0; i < 12 && game.OnTop(game.Find(name)) is null; i++)
        {
            var from = game.Find(page)!.Rect.ScreenCenter;
            // A target above the page's middle has the smaller Y, so the finger moves down (+1) to
            // pull the content down; a target below gets -1.
            float toward = game.Find(name)!.Rect.ScreenCenter.Y < from.Y ? 1f : -1f;
            game.Input.PointerDown(from);
            game.Game.RunFrame();
            for (int k = 1; k <= 6; k++)
            {
                // Each offset is measured from the starting point, not from the last move: 40, 80
                // and so on up to 240, one frame apart.
                game.Input.PointerMove(from + new System.Numerics.Vector2(0f, 40f * k * toward));
                game.Game.RunFrame();
            }
            game.Input.PointerUp();
            game.Frames(40);
        }
    }

    /// <summary>
    /// Gives null when the form is not open, which is why the same call serves for waiting on an
    /// opening and on a close.
    /// </summary>
    private static T? Form<T>() where T : class =>
        GameEntry.Framework.UI.GetUIForm(UIExtension.UIFormPath(typeof(T).Name)) as T;
}

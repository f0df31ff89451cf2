/*
 * Checks that the main form's side entries and mission chests play the jump animation when
 * something waits to be taken and the rest animation when nothing does. Each test opens the game
 * twice over one data folder: a first driver plays the prologue and sets the player's progress,
 * and it is disposed before a second driver reaches the main form with that progress. The checks
 * then read the animation on track 0 of each figure's skeleton. ChestOf waits for a chest's figure
 * to exist, and AssertMoves samples a bone to prove that the pose really changes.
 */
using Swarmfall.Engine.Animation.Skeletal;
using Swarmfall.Game.App;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.Meta.Missions;
using Swarmfall.Game.Meta.Packs;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Desktop.Tests;

/// <summary>The fight page's side entries pulse a glow exactly while their red dot shows.</summary>
public sealed class AttentionGlowScenarioTests : IDisposable
{
    private readonly TestScope _testScope = new();

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees the progress another
    /// one saved.
    /// </summary>
    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-glow-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void EachSideEntry_PlaysItsGlow_WhileItsDotShows_AndRestsItOtherwise()
    {
        using (var first = new GameDriver(_dataPath))
        {
            first.EnterPrologue();
            MonthCardScenarioTests.Grow(UserManager.Instance!);
            first.Frames(30);
        }
        using var game = new GameDriver(_dataPath) { AnswersRunChoices = false };
        game.ReachMain();
        game.Frames(60);
        var main = (MainFormLogic)Swarmfall.Game.App.GameEntry.Framework.UI.GetUIForm(Swarmfall.Game.UI.UIExtension.UIFormPath(MainFormLogic.AssetName))!;
        // Dots and controllers are read once, after the sixty frames above, so an entry whose
        // controller is still missing by then fails the first assertion in the loop.
        var entries = new (string Name, Swarmfall.Engine.UI.UiElement? Dot, AnimJumpCtrl? Jump)[]
        {
            (MainFormLogic.MissionCenterEntryName, main.MissionEntry!.AlertGo, main.MissionEntry.JumpCtrl),
            (MainFormLogic.GiftPackEntryName, main.GiftPackEntry!.AlertGo, main.GiftPackEntry.JumpCtrl),
            (MainFormLogic.MonthCardEntryName, main.MonthCardEntry!.AlertGo, main.MonthCardEntry.JumpCtrl),
        };
        foreach (var (name, dot, jump) in entries)
        {
            Assert.True(jump?.Graphic?.State is not null, $"the {name} has no glow figure");
            // An empty track reads as "nothing", so the comparison below reports it instead of
            // failing on a null reference.
            string playing = jump!.Graphic!.State!.GetCurrent(0)?.Animation.Name ?? "nothing";
            Assert.Equal(dot!.ActiveSelf ? AnimJumpCtrl.JumpAnimation : AnimJumpCtrl.RestAnimation, playing);
        }
        Assert.Contains(entries, e => e.Dot!.ActiveSelf); // at least one glows in this fixture
    }

    [Fact]
    public void AClaimableSignInAndMissionChest_Jump_WhileTheOtherChestsRest()
    {
        using (var first = new GameDriver(_dataPath))
        {
            first.EnterPrologue();
            // The first mission won whole: its chests can be taken and the sign-in opens with the second.
            UserManager.Instance!.Mission.OnRunEnd(true, 600);
            GameDriver.SeenTodaysSignIn(); // left waiting, not taken by closing its form
            first.Frames(30);
        }
        using var game = new GameDriver(_dataPath) { AnswersRunChoices = false };
        game.ReachMain();
        var main = (MainFormLogic)Swarmfall.Game.App.GameEntry.Framework.UI.GetUIForm(Swarmfall.Game.UI.UIExtension.UIFormPath(MainFormLogic.AssetName))!;

        var signIn = main.SignInEntry!;
        // The dot and the glow may appear on different frames, so the wait needs both at once; the
        // message is built after the wait and shows which one was missing.
        Assert.True(game.RunUntil(() => signIn.Alert.ActiveSelf && signIn.JumpCtrl is not null, frameLimit: 240),
            $"the sign-in entry has dot {signIn.Alert.ActiveSelf} and glow {signIn.JumpCtrl is not null} while day one waits");
        AssertMoves(game, signIn.JumpCtrl!, "glow", "the sign-in's glow");

        var strip = main.MissionBoxLogic!;
        Assert.Equal(BoxState.Receivable, strip.StateAt(0));
        Assert.Equal(BoxState.Receivable, strip.StateAt(1));
        var next = ChestOf(game, strip, 0);
        AssertMoves(game, next, "chest", "the next chest");
        // Chest 1 can be taken too, as asserted above, yet it must rest: only the first of the two
        // waiting chests jumps.
        var waiting = ChestOf(game, strip, 1);
        Assert.Equal(AnimJumpCtrl.RestAnimation, waiting.Graphic!.State!.GetCurrent(0)?.Animation.Name);

        // The wider last cell's figure is fitted to its larger picture, not drawn at the rig's size.
        var last = ChestOf(game, strip, strip.CellCount - 1);
        var picture = last.Element.Rect.Size;
        Assert.Equal(picture.X / 96f, last.Graphic!.Skeleton!.ScaleX, 3);
        // At exactly 96 wide the expected scale would be 1, and the check above would pass without
        // any fitting; a width of 144, for example, needs 1.5.
        Assert.True(picture.X > 96f, $"the last chest is drawn {picture.X} wide");
    }

    /// <summary>
    /// Runs the game for up to 120 frames until the cell's figure is there, so callers can use
    /// Graphic without a null check.
    /// </summary>
    private static AnimJumpCtrl ChestOf(GameDriver game, MissionBoxStrip strip, int index)
    {
        var box = GameDriver.Find("boxAnim", strip.CellAt(index))!;
        Assert.True(game.RunUntil(() => box.GetComponent<AnimJumpCtrl>()?.Graphic is not null, frameLimit: 120), $"chest {index} has no figure");
        return box.GetComponent<AnimJumpCtrl>()!;
    }

    // Playing "idle", the bone's pose differs from frame to frame.
    private static void AssertMoves(GameDriver game, AnimJumpCtrl jump, string bone, string what)
    {
        Assert.Equal(AnimJumpCtrl.JumpAnimation, jump.Graphic!.State!.GetCurrent(0)?.Animation.Name);
        // Twelve samples three frames apart cover 36 frames. Rounding merges poses that differ
        // only by tiny amounts, so Y values of 1.001 and 1.004 count as one, and at least four
        // distinct poses are needed to pass.
        var poses = new HashSet<(float, float, float)>();
        for (int i = 0; i < 12; i++)
        {
            game.Frames(3);
            var b = jump.Graphic.Skeleton!.FindBone(bone)!;
            poses.Add((MathF.Round(b.Y, 2), MathF.Round(b.ScaleX, 2), MathF.Round(b.Rotation, 1)));
        }
        Assert.True(poses.Count > 3, $"{what} holds still: {string.Join(" ", poses)}");
    }
}

/*
 * Checks skeletal animation from data to drawing, using one figure read from a JSON fixture. An
 * AnimationState advances time in Update and raises its events there; Apply then writes the pose
 * into a Skeleton, whose bones give the world positions that the drawer and the UI component turn
 * into draw commands. The figure data is shared by the tests, while each test has its own
 * skeleton, state and event log. Expected numbers come from the fixture: an arm 80 above the
 * ground, pointing up, with a fist 20 along it, and a one-second "wave".
 */
using Swarmfall.Tests;
using System.Numerics;
using Swarmfall.Engine.Animation.Skeletal;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;

namespace Swarmfall.Engine.Tests.Animation;

public sealed class SkeletonTests
{
    /// <summary>
    /// Read once for the class and shared, so tests change the skeleton or state built from it and
    /// not this data.
    /// </summary>
    private static readonly SkeletonData _figure =
        SkeletonJson.ReadFile(Path.Combine(AppContext.BaseDirectory, "Animation", "Fixtures", "figure.json"));

    private readonly Skeleton _skeleton = new(_figure);
    private readonly AnimationState _state = new(_figure);
    private readonly List<string> _log = new();

    /// <summary>
    /// The handlers write to one list, so a test can check the order between events, completions
    /// and ends as well as their number.
    /// </summary>
    public SkeletonTests()
    {
        _state.Completed += e => _log.Add("complete " + e.Animation.Name);
        _state.EventFired += (_, e) => _log.Add("event " + e.Name + " " + e.Int);
        _state.Ended += e => _log.Add("end " + e.Animation.Name);
    }

    /// <summary>
    /// Allows 0.001 either way, since rotations go through floating-point sines and cosines.
    /// </summary>
    private static void Near(float expected, float actual) => Assert.InRange(actual, expected - 1e-3f, expected + 1e-3f);

    [Fact]
    public void SetupPose_PlacesChildBonesAndAttachmentsInTheWorld()
    {
        var arm = _skeleton.FindBone("arm")!;
        Near(0f, arm.WorldX);
        Near(80f, arm.WorldY);
        Near(90f, arm.WorldRotation);
        var fist = _skeleton.FindSlot("hand")!.Attachment!;
        // The offset is in the arm's own space. The arm points straight up, so 20 along it lands
        // at height 80 + 20 = 100.
        var centre = arm.LocalToWorld(fist.Offset);
        Near(0f, centre.X);
        Near(100f, centre.Y);
        Assert.Equal("figure/fist", fist.Sprite);
    }

    [Fact]
    public void MirroredSkeleton_FlipsWorldPositions()
    {
        _skeleton.ScaleX = -1f;
        _skeleton.X = 5f;
        _skeleton.FindBone("hip")!.X = 10f;
        // World positions are computed here from the local values; without the call the arm would
        // keep its old place. The result is 5 - 10 = -5.
        _skeleton.UpdateWorldTransform();
        Near(-5f, _skeleton.FindBone("arm")!.WorldX);
    }

    /// <summary>
    /// The arm turns evenly, 90 + 90t, so 0.25 s gives 112.5. The hip slides to 10 by 0.5 s, stays
    /// there, and jumps to 0 at 1 s.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 112.5f, 5f)]
    [InlineData(0.5f, 135f, 10f)]
    [InlineData(0.75f, 157.5f, 10f)] // stepped key holds until the next one
    [InlineData(1f, 180f, 0f)]
    [InlineData(3f, 180f, 0f)] // played once: held at the end
    public void Wave_PosesTheBonesAtTheTime(float seconds, float armRotation, float hipX)
    {
        _state.SetAnimation(0, "wave", loop: false);
        _state.Update(seconds);
        // Update only moves time on; the bones do not change until the pose is applied.
        _state.Apply(_skeleton);

        Near(armRotation, _skeleton.FindBone("arm")!.Rotation);
        Near(hipX, _skeleton.FindBone("hip")!.X);
    }

    [Fact]
    public void PlayedOnce_CompletesExactlyOnce_AfterItsEvent()
    {
        var entry = _state.SetAnimation(0, "wave", loop: false);
        _state.Update(0.4f);
        Assert.Empty(_log);
        // This step goes from 0.4 to 1.0 s and passes both the event and the end. The next one
        // runs beyond the end and must add nothing to the log.
        _state.Update(0.6f);
        _state.Update(1f);

        Assert.Equal(["event step 1", "complete wave"], _log);
        Assert.True(entry.IsComplete);
    }

    [Fact]
    public void Looping_CompletesEveryPlay_WithEventsInOrder_EvenInOneLongStep()
    {
        _state.SetAnimation(0, "wave", loop: true);
        // 2.6 s holds two whole plays and 0.6 s of a third, which is already past the event but
        // not at the end.
        _state.Update(2.6f);
        Assert.Equal(["event step 1", "complete wave", "event step 1", "complete wave", "event step 1"], _log);
        Near(0.6f, _state.GetCurrent(0)!.AnimationTime);
    }

    [Fact]
    public void TimeScales_OfStateAndEntry_Multiply()
    {
        _state.TimeScale = 0.5f;
        _state.SetAnimation(0, "wave", loop: false).TimeScale = 2f;
        // 0.5 s × 0.5 × 2 leaves half a second of animation, the same pose as at normal speed.
        _state.Update(0.5f);
        _state.Apply(_skeleton);
        Near(135f, _skeleton.FindBone("arm")!.Rotation);
    }

    [Fact]
    public void HigherTrack_PosesOverTheSetupPoseByItsAlpha()
    {
        // Nothing plays on track 0, so the blend starts from the setup pose: halfway between 90
        // and the wave's 135 is 112.5.
        _state.SetAnimation(1, "wave", loop: false).Alpha = 0.5f;
        _state.Update(0.5f);
        _state.Apply(_skeleton);
        Near(112.5f, _skeleton.FindBone("arm")!.Rotation);
    }

    [Fact]
    public void QueuedAnimation_FollowsTheEnd_AndSlotKeysSwapAttachmentAndColour()
    {
        _state.SetAnimation(0, "wave", loop: false);
        _state.AddAnimation(0, "hit", loop: false);
        // The wave lasts one second, so a single step ends it and carries the remaining 0.1 s into
        // "hit".
        _state.Update(1.1f);
        _state.Apply(_skeleton);

        Assert.Equal("hit", _state.GetCurrent(0)!.Animation.Name);
        Assert.Equal(["event step 1", "complete wave", "end wave"], _log);
        var body = _skeleton.FindSlot("body")!;
        Assert.Equal("torso_hit", body.Attachment!.Name);
        Near(1f, body.Color.R);
        Near(0.5f, body.Color.G);

        // Slot keys leave their attachment and colour on the skeleton; resetting the pose brings
        // both back to the setup values.
        _skeleton.SetToSetupPose();
        Assert.Equal("torso", body.Attachment!.Name);
        Assert.Equal(Color.White, body.Color);
    }

    [Fact]
    public void HandlerMayRestartTheTrack_FromItsCompletion()
    {
        // The handler replaces the track's entry while Update is still working on it, so Update
        // must cope with its current entry changing under it.
        _state.Completed += e =>
        {
            if (e.Animation.Name == "hit")
                _state.SetAnimation(0, "wave", loop: true);
        };
        _state.SetAnimation(0, "hit", loop: false);
        // Long enough for "hit" to finish, which raises the completion that starts the wave.
        _state.Update(0.3f);
        Assert.Equal("wave", _state.GetCurrent(0)!.Animation.Name);
        Assert.Throws<ArgumentException>(() => _state.SetAnimation(0, "dance", loop: true));
    }

    /// <summary>
    /// Each row breaks one rule: syntax, a missing bone list, an unknown parent, a non-number, an
    /// unknown slot bone, keys out of time order, an undeclared event.
    /// </summary>
    [Theory]
    [InlineData("{", "not valid JSON")]
    [InlineData("{\"bones\":[]}", "non-empty \"bones\"")]
    [InlineData("{\"bones\":[{\"name\":\"a\"},{\"name\":\"b\",\"parent\":\"c\"}]}", "parent 'c'")]
    [InlineData("{\"bones\":[{\"name\":\"a\",\"x\":\"far\"}]}", "\"x\" is not a finite number")]
    [InlineData("{\"bones\":[{\"name\":\"a\"}],\"slots\":[{\"name\":\"s\",\"bone\":\"z\"}]}", "no bone 'z'")]
    [InlineData("{\"bones\":[{\"name\":\"a\"}],\"animations\":{\"x\":{\"bones\":{\"a\":{\"rotate\":[{\"time\":1},{\"time\":0.5}]}}}}}", "before the previous key")]
    [InlineData("{\"bones\":[{\"name\":\"a\"}],\"animations\":{\"x\":{\"events\":[{\"time\":0,\"name\":\"boom\"}]}}}", "no event 'boom'")]
    public void BrokenData_IsRefused_WithWhatIsWrong(string json, string expected)
    {
        var ex = Assert.Throws<SkeletonDataException>(() => SkeletonJson.Read(json, "bad.json"));
        // The name passed to Read leads the message, so a failure tells which file to look at.
        Assert.StartsWith("bad.json: ", ex.Message);
        Assert.Contains(expected, ex.Message);
    }

    [Fact]
    public void DelayedFirstEntry_StartsAfterItsDelay()
    {
        // The track is empty, so the delay counts from the start: 0.75 - 0.5 = 0.25 s into the
        // wave, where the arm is at 112.5.
        _state.AddAnimation(0, "wave", loop: false, delay: 0.5f);
        _state.Update(0.75f);
        _state.Apply(_skeleton);
        Near(112.5f, _skeleton.FindBone("arm")!.Rotation);
        Assert.Equal(Vector2.Zero, new Vector2(_skeleton.Bones[0].WorldX, _skeleton.Bones[0].WorldY));
    }

    [Fact]
    public void Drawer_PlacesEachAttachmentOnScreen_YDown_ClockwiseAngles()
    {
        var list = new DrawList();
        _skeleton.FindSlot("body")!.Color = new Color(1f, 0f, 0f, 0.5f);

        // Screen y falls as the figure's y rises: the torso centre, 60 up at scale 2, is at 500 -
        // 120 = 380, and the fist, 100 up, at 500 - 200 = 300. Its angle of 90 becomes -90 for the
        // same reason.
        int written = SkeletonDrawer.Draw(_skeleton, list, new Vector2(100f, 500f), 2f, Color.White);

        Assert.Equal(2, written);
        var torso = list.Commands[0];
        Assert.Equal(new Vector2(100f, 380f), torso.Position);
        Assert.Equal(new Vector2(40f, 80f), torso.Size);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), torso.Color);
        var fist = list.Commands[1];
        Near(100f, fist.Position.X);
        Near(300f, fist.Position.Y);
        Near(-90f, fist.Rotation);
        Assert.Equal(DrawCommandKind.Quad, fist.Kind); // no sprite source: a tinted quad
    }

    // Parts ordered one past another let a figure behind draw its head through the body in front.
    [Fact]
    public void Drawer_KeepsEachFigureWhole_BehindOrInFrontOfAnother()
    {
        var list = new DrawList();
        SkeletonDrawer.Draw(_skeleton, list, new Vector2(0f, 500f), 2f, Color.White, order: 1);
        SkeletonDrawer.Draw(_skeleton, list, new Vector2(1000f, 500f), 2f, Color.White, order: 0);
        SkeletonDrawer.Draw(_skeleton, list, new Vector2(2000f, 500f), 2f, Color.White, order: 1);

        // The figures stand 1000 apart, so x divided by 1000 and rounded tells which one a command
        // belongs to. Order 0 comes first; the two of equal order keep the order of their calls.
        float[] figureOf = [.. Enumerable.Range(0, list.Count).Select(i => MathF.Round(list.InDrawOrder(i).Position.X / 1000f))];
        Assert.Equal([1f, 1f, 0f, 0f, 2f, 2f], figureOf);
        Assert.Equal(380f, list.InDrawOrder(0).Position.Y); // the torso slot before the fist's
    }

    // A figure turned to face left must draw mirrored, not upside down; mirroring twice restores it.
    [Theory]
    [InlineData(1f, false, 120f, -90f, false)]
    [InlineData(1f, true, 80f, 90f, true)]
    [InlineData(-1f, false, 80f, 90f, true)]
    [InlineData(-1f, true, 120f, -90f, false)]
    public void Drawer_MirrorsFiguresFacingLeft(float rootScaleX, bool flipX, float fistX, float fistRotation, bool mirrored)
    {
        var list = new DrawList();
        var sprite = Sprite.Whole(new Texture("t.png", TestImages.Png1x1));
        _skeleton.ScaleX = rootScaleX;
        // Moves the figure off its axis so that mirroring shows in the position: 10 at scale 2
        // puts the fist at 120, or at 80 when mirrored.
        _skeleton.FindBone("hip")!.X = 10f;
        _skeleton.UpdateWorldTransform();

        SkeletonDrawer.Draw(_skeleton, list, new Vector2(100f, 500f), 2f, Color.White, _ => sprite, flipX: flipX);

        var fist = list.Commands[1];
        Near(fistX, fist.Position.X);
        Near(300f, fist.Position.Y);
        // A left-to-right reflection negates the angle and flips the picture, so -90 goes together
        // with a plain source and 90 with a flipped one.
        Near(fistRotation, fist.Rotation);
        // The size stays positive in every case; the mirroring is carried by the sign of the
        // source width.
        Assert.Equal(new Vector2(16f, 16f), fist.Size);
        Assert.Equal(mirrored, fist.Source.Width < 0f);
        Assert.Equal(Math.Abs(fist.Source.Width), Math.Abs(list.Commands[0].Source.Width));
    }

    [Fact]
    public void PlayingAndDrawing_AllocateNothingAfterWarmUp()
    {
        var list = new DrawList();
        // The shared fixture state builds a string for each event, which would be counted as
        // allocation.
        var state = new AnimationState(_figure); // no logging handlers
        int completions = 0;
        state.Completed += _ => completions++;
        state.SetAnimation(0, "wave", loop: true);
        var sprite = Sprite.Whole(new Texture("t.png", TestImages.Png1x1));
        // Gives a sprite to the fist only, so each frame goes through both the sprite and the
        // tinted quad path. The delegate is made once, outside the measured frames.
        Func<string, Sprite?> sprites = name => name == "figure/fist" ? sprite : null;
        void Frame()
        {
            state.Update(1f / 60f);
            state.Apply(_skeleton);
            list.Clear();
            SkeletonDrawer.Draw(_skeleton, list, Vector2.Zero, 1f, Color.White, sprites, flipX: true);
        }
        for (int i = 0; i < 120; i++)
            Frame(); // warm-up passes loop ends, events and completions

        Assert.Equal(0, Allocations.Fewest(() =>
        {
            for (int i = 0; i < 240; i++)
                Frame();
        }));
        // Guards against measuring an idle state: 120 warm-up and at least 240 measured frames
        // make six seconds. Five is asked for, to leave room for rounding at the last loop end.
        Assert.True(completions >= 5, $"{completions} loop completions in six seconds or more of a one-second loop");
    }

    [Fact]
    public void UiSkeleton_PlaysOnRealTime_AndDrawsAroundItsPivot()
    {
        var canvas = new UiCanvas(new Vector2(540f, 960f)); // canvas units are 2 pixels each
        var figure = canvas.Root.AddChild("figure").AddComponent<UiSkeleton>();
        figure.Initialize(_figure);
        figure.State!.SetAnimation(0, "wave", loop: false);

        // The first argument is game time and the second real time; a component that used the
        // first would stay at the setup pose.
        canvas.Update(0f, 0.5f, default); // game paused, half a second of real time
        var list = new UiDrawList();
        canvas.Draw(list);

        Assert.Equal(2, list.Count);
        var fist = list.Commands[1];
        // A UI command holds four corners, already rotated, so their mean is the centre of the
        // fist.
        var centre = (fist.P0 + fist.P1 + fist.P2 + fist.P3) / 4f;
        // Arm at 135 degrees from (10, 80) with the hip's stepped x; the fist 20 along it.
        Near(270f + ((10f - 14.142f) * 0.5f), centre.X);
        Near(480f - ((80f + 14.142f) * 0.5f), centre.Y);
    }

    [Fact]
    public void UiSkeleton_MeshBounds_CoverTheVisibleAttachmentsInCanvasUnits()
    {
        var figure = new UiElement("figure").AddComponent(new UiSkeleton { Scale = 2f });
        // Before Initialize there is no skeleton to measure: the bounds are empty and the vertex
        // count is zero.
        Assert.Equal(default, figure.MeshBounds(out int none));
        Assert.Equal(0, none);
        figure.Initialize(_figure);

        var bounds = figure.MeshBounds(out int vertices);

        // Four vertices for each of two attachments. At scale 2 the torso spans 80 to 160 in
        // height, and the fist, centred at 200 and 16 high, reaches 208.
        Assert.Equal(8, vertices);
        Near(-20f, bounds.XMin);
        Near(20f, bounds.XMax);
        Near(80f, bounds.YMin);
        Near(208f, bounds.YMax);
        // A fully transparent slot is left out, so only the torso's four vertices remain.
        figure.Skeleton!.FindSlot("hand")!.Color = Color.Clear;
        figure.MeshBounds(out int torsoOnly);
        Assert.Equal(4, torsoOnly);
    }
}

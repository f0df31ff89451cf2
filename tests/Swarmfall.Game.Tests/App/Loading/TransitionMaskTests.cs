/*
 * Measures the screen mask frame by frame as it covers and reopens the screen between scenes.
 * LerpValue runs from 1, fully open, to 0, fully covered, and ShowMask reports the end through its
 * callback. The mask exists only after the UI is installed, which WithGroups does, and its helper
 * also decides whether the game counts as a first run, which leaves out the tip.
 */
using Swarmfall.Engine.Framework;
using Swarmfall.Game.App.Loading;
using Swarmfall.Game.App.Procedures;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data;

using EngineTime = Swarmfall.Engine.Timing.Time;

namespace Swarmfall.Game.Tests.App.Loading;

public sealed class TransitionMaskTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void WithoutAMask_TheTransitionStillFinishes()
    {
        using var game = new TestGame();
        int finished = 0;
        // With no UI installed there is no mask to animate, so the callback must run once before
        // ShowMask returns; otherwise a caller waiting for it would hang.
        TransitionHelper.ShowMask(GameLoadingType.ScaleIn, true, () => finished++);
        Assert.Equal(1, finished);
        Assert.Null(TransitionHelper.MaskObject);
    }

    [Theory]
    [InlineData(true, 60)] // first run: no tip, finish right after the second of covering
    [InlineData(false, 84)] // later runs: the tip box animates in first
    public void ScaleIn_CoversInOneRealSecond_EvenWhilePaused(bool isFirstRun, int finishFrame)
    {
        using var game = WithGroups(isFirstRun);
        // Game time stands still from here, so a mask driven by scaled time would stay at 1.
        EngineTime.TimeScale = 0f;
        int? finishedAt = null;
        int frame = 0;
        // The lambda reads the loop's counter at the moment it runs, which records the finishing
        // frame; it stays null if the callback never comes.
        TransitionHelper.ShowMask(GameLoadingType.ScaleIn, true, () => finishedAt = frame);
        var mask = TransitionHelper.MaskObject!.GetComponent<LoadingMask>()!;
        Assert.Equal(1f, mask.LerpValue);
        for (frame = 1; frame <= 120; frame++)
        {
            game.Frame();
            if (frame == 30)
                Assert.InRange(mask.LerpValue, 0.45f, 0.55f);
        }
        Assert.Equal(0f, mask.LerpValue);
        // One frame of slack either way absorbs rounding. The tip adds 84 - 60 = 24 frames, or 0.4
        // seconds.
        Assert.InRange(finishedAt!.Value, finishFrame - 1, finishFrame + 1);
        Assert.Equal(!isFirstRun, mask.IsTipShown);
    }

    [Fact]
    public void ScaleOut_AfterATip_HoldsHalfASecond_ThenHidesTheTipAndOpens()
    {
        using var game = WithGroups(isFirstRun: false);
        TransitionHelper.ShowMask(GameLoadingType.ScaleIn, true, null);
        // Covering with a tip ends near frame 84, so at 100 the mask is at rest before it is asked
        // to open.
        game.Frame(100);
        var mask = TransitionHelper.MaskObject!.GetComponent<LoadingMask>()!;
        Assert.True(mask.IsTipShown);

        bool opened = false;
        TransitionHelper.ShowMask(GameLoadingType.ScaleOut, false, () => opened = true);
        // Frame 29 is just short of the half second (30 frames) and frame 31 just past it. Another
        // 60 bring the total to 91, enough for the hold and a full second of opening.
        game.Frame(29);
        Assert.Equal(0f, mask.LerpValue);
        game.Frame(2);
        Assert.False(mask.IsTipShown);
        game.Frame(60);
        Assert.Equal(1f, mask.LerpValue);
        Assert.True(opened);
        Assert.Throws<ArgumentOutOfRangeException>(() => mask.StartLoading((GameLoadingType)2, false, null));
    }

    private static TestGame WithGroups(bool isFirstRun)
    {
        var game = new TestGame();
        // No tables are loaded here: the texts the forms show have no rows to read.
        game.AllowErrors("has no row in the localization table");
        game.Game.Composition.InstallUi();
        // A first run is the state with no stored value, so only later runs write the key.
        if (!isFirstRun)
            AppDbRepository.Instance.SetBool(NewPlayerCheck.FirstRunKey, false);
        return game;
    }
}

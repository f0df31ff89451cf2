using Swarmfall.Game.Core.Clocks;

namespace Swarmfall.Game.Tests.Core.Clocks;

public sealed class GamePauseTests
{
    private readonly RecordingPauseTarget _target = new();

    private readonly GamePause _pause;

    public GamePauseTests() => _pause = new GamePause(_target);

    [Theory]
    [InlineData(new[] { true }, 1, 0f, true)]
    [InlineData(new[] { true, true, false }, 1, 0f, true)] // nested: two pauses need two resumes
    [InlineData(new[] { true, true, false, false }, 0, 1f, false)]
    [InlineData(new[] { false }, 0, 1f, false)] // a resume without a pause keeps the game running
    [InlineData(new[] { false, false, true }, 1, 0f, true)]
    public void Set_NestsLevels(bool[] calls, int counter, float timeScale, bool halted)
    {
        foreach (bool pause in calls)
            _pause.Set(pause);
        Assert.Equal(counter, _pause.Counter);
        Assert.Equal(timeScale, _target.TimeScale);
        Assert.Equal(halted, _target.IsHalted);
    }

    // Regression: the resume never faded the effects back in, so after the first pause every battle
    // sound stayed silent; and each nested level restarted the fade-out from full volume.
    [Theory]
    [InlineData(new[] { true, false }, new[] { "fade-out", "fade-in" })]
    [InlineData(new[] { true, true, false, false }, new[] { "fade-out", "fade-in" })]
    [InlineData(new[] { true, true, false }, new[] { "fade-out" })] // still paused: still silent
    [InlineData(new[] { true, false, true, false }, new[] { "fade-out", "fade-in", "fade-out", "fade-in" })]
    [InlineData(new[] { false }, new string[0])] // a resume of a running game fades nothing
    public void Pause_FadesTheSoundOutOnce_AndTheLastResumeFadesItBackIn(bool[] calls, string[] fades)
    {
        foreach (bool pause in calls)
            _pause.Set(pause);
        Assert.Equal(fades, _target.Calls);
    }

    // Regression: the battle guide dropped every pause when the player moved, so a form's hold over
    // the battle was lost and the run played under the form.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AHoldersRelease_TakesBackOnlyItsOwnLevels(bool formReleasesFirst)
    {
        object form = new(), guide = new();
        _pause.Set(guide, true);
        _pause.Set(form, true);
        _pause.Set(true); // a caller that counts its own levels

        _pause.Release(formReleasesFirst ? form : guide);
        _pause.Set(false);
        Assert.Equal(1, _pause.Counter);
        Assert.Equal(0f, _target.TimeScale);
        Assert.True(_target.IsHalted);
        _pause.Release(formReleasesFirst ? form : guide); // a second release has nothing left to take
        Assert.Equal(1, _pause.Counter);

        _pause.Set(formReleasesFirst ? guide : form, false);
        Assert.Equal(0, _pause.Counter);
        Assert.Equal(1f, _target.TimeScale);
        Assert.False(_target.IsHalted);
        Assert.Equal(["fade-out", "fade-in"], _target.Calls);
    }

    [Fact]
    public void Reset_RestoresTimeAndFadesSoundsBackIn()
    {
        _pause.Set(true);
        _pause.Set(true);
        Assert.Contains("fade-out", _target.Calls);

        _pause.Reset();

        Assert.Equal(0, _pause.Counter);
        Assert.Equal(1f, _target.TimeScale);
        Assert.False(_target.IsHalted);
        Assert.Equal("fade-in", _target.Calls[^1]);
        _pause.Set(false);
        Assert.Equal(0, _pause.Counter); // nothing left to resume
    }

    [Fact]
    public void Reset_OnARunningGame_FadesNothing()
    {
        _pause.Reset();
        Assert.DoesNotContain("fade-in", _target.Calls);
        Assert.Equal(1f, _target.TimeScale);
    }

    private sealed class RecordingPauseTarget : IGamePauseTarget
    {
        public List<string> Calls { get; } = [];

        public float TimeScale { get; private set; } = 1f;

        public bool IsHalted { get; private set; }

        public void SetTimeScale(float scale) => TimeScale = scale;

        public void FadeOutAllSfx() => Calls.Add("fade-out");

        public void FadeInAllSfx() => Calls.Add("fade-in");

        public void SetWorldHalted(bool halted) => IsHalted = halted;
    }
}

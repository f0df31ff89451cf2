/*
 * Runs the roulette form in a headless UI, from opening through warm-up, main run and tile pops to
 * the results form. Open passes the prize count as user data, and Frame moves both the form and
 * the tweens, so time passes only when a test says so. The form reaches the game through
 * SkillFormServices, whose callbacks record opened forms and toasts here. The results form is not
 * opened for real: tests take its arguments from _opened and call OnClose themselves, which pays
 * the gold and closes the roulette.
 */
using Swarmfall.Engine.Tweening;
using Swarmfall.Game.Battle.Skills;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Tests.Data;
using Swarmfall.Game.Tests.UI;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Tests.Battle.Skills;

public sealed class LuckyTrainFormTests : IDisposable
{
    private readonly TestScope _testScope = new();
    private readonly HeadlessEngine _engine = new();

    private readonly SkillFixture _f = new();
    private readonly FormHarness _forms = new();
    /// <summary>
    /// Each form the roulette asked for, with its data; the results arguments are read from here.
    /// </summary>
    private readonly List<(int Id, object? Data)> _opened = [];
    private readonly List<string> _toasts = [];
    private readonly SoundLog _sounds = new();
    private readonly BattleSkillManager _manager;
    /// <summary>
    /// Read by the Manager callback at the moment of the call, so a test can set it to null after
    /// construction and before opening the form.
    /// </summary>
    private BattleSkillManager? _running;

    public LuckyTrainFormTests()
    {
        var services = new SkillFormServices
        {
            Analytics = new RecordingAnalytics(),
            LevelId = static () => 0,
            SessionId = static () => string.Empty,
            OpenForm = (id, data) => _opened.Add((id, data)),
            Toast = _toasts.Add,
            GamePause = Swarmfall.Game.App.Controllers.GameContext.Pause,
            Manager = () => _running,
        };
        _forms.Register(LuckyTrainLogic.AssetName, () => new LuckyTrainLogic(services));
        _manager = _f.Start(seed: 4);
        // Two weapons and a supply with levels left give the draw real prizes to hand out.
        _manager.LearnSkill(10011);
        _manager.LearnSkill(20101);
        _manager.LearnSkill(10021);
        _running = _manager;
        // Static state: a fixed seed makes each draw repeatable, and Dispose sets it back to 0 so
        // later tests are not affected.
        BattleSeed.SetLuckyTrain(17);
        UGuiForm.SoundPlayer = _sounds;
    }

    public void Dispose()
    {
        BattleSeed.SetLuckyTrain(0);
        _f.Dispose();
        _engine.Dispose();
        _testScope.Dispose();
    }

    // Tile pops run on the tween manager's real time.
    private void Frame(float seconds)
    {
        // Both clocks must move together: the form's own update drives the pointers, the tween
        // manager the pops.
        _forms.Frame(seconds);
        TweenManager.Instance.Update(0f, seconds);
    }

    private (int Id, LuckyTrainLogic Form) Open(int prizes)
    {
        int id = _forms.Ui.OpenUIForm(UIExtension.UIFormPath(LuckyTrainLogic.AssetName), "Dialog", userData: prizes);
        // Opening finishes only when the helper is pumped, so the form must not be fetched before
        // this.
        _forms.Helper.Pump();
        return (id, (LuckyTrainLogic)_forms.Ui.GetUIForm(id)!);
    }

    [Fact]
    public void Stop_SelectsEveryPrizeTile_ThenTheResultsGrantTheGoldOnClose()
    {
        var (id, form) = Open(3);
        Assert.Equal(3, form.Spins.Count);
        Assert.Equal([0, 5, 10], form.Spins.Select(s => s.StartTile));
        // Ignored while the open animation runs. The same call is taken after 0.4 seconds, which
        // is why other tests pass that time first.
        form.StartAction();
        Assert.False(form.IsSpinning); // the open animation has not ended
        Frame(0.4f);
        form.StartAction();
        Assert.True(form.IsWarmingUp);

        // Stopping during the warm-up skips the rest of the movement and goes straight to
        // selecting the prizes.
        form.StopAction();

        Assert.Equal([form.Spins[0].TargetTile], form.SelectedTiles); // the first pop runs
        Assert.True(Glints(form, form.Spins[0].TargetTile), "the won tile burst no glints");
        // Picks the first tile that no spin targets, to show that glints are limited to won tiles.
        Assert.False(Glints(form, Enumerable.Range(0, LuckyTrainDraw.TileCount).First(t => form.Spins.All(s => s.TargetTile != t))));
        // The pops run one after another, so 1.2 seconds are given for the three of them.
        for (int i = 0; i < 12; i++)
            Frame(0.1f);
        Assert.Equal(form.Spins.Select(s => s.TargetTile), form.SelectedTiles);
        Assert.Equal(form.GoldAmount.ToString(System.Globalization.CultureInfo.InvariantCulture), form.GoldText);
        var (formId, data) = Assert.Single(_opened);
        Assert.Equal(LuckyTrainLogic.ResultFormId, formId);
        var args = Assert.IsType<LuckyTrainResultArgs>(data);
        Assert.Equal(form.Draw!.Results.Select(r => r.Id), args.Results.Select(r => r.Reward.Id));
        int gold = form.GoldAmount;

        args.OnClose();

        // The amount counted up on the form reaches the run only through OnClose, which also
        // closes the roulette.
        Assert.Equal(gold, _f.Run.Gold);
        Assert.Null(_forms.Ui.GetUIForm(id));
    }

    /// <summary>
    /// Inactive children are searched as well, so a tile without an emitter and one whose emitter
    /// is not playing both give false.
    /// </summary>
    private static bool Glints(LuckyTrainLogic form, int tile) =>
        form.Tile(tile).Root.GetComponentInChildren<Swarmfall.Engine.UI.Particles.CanvasParticleEmitter>(includeInactive: true) is { IsPlaying: true };

    [Fact]
    public void OnePrize_PointerLapsSixTimesAndStopsOnItsTile()
    {
        var (_, form) = Open(1);
        Frame(0.4f);
        form.StartAction();
        // The frame limit, 400 steps of 0.05 or 20 seconds, ends the test with a failed assert
        // instead of a hang if the pointer never stops.
        for (int i = 0; i < 400 && form.IsSpinning; i++)
            Frame(0.05f);
        // Once the pointer has stopped, its tile still needs time to pop and report.
        Frame(0.5f);
        var spin = Assert.Single(form.Spins);
        Assert.True(spin.Arrived);
        Assert.True(spin.StepsDone >= 6 * LuckyTrainDraw.TileCount);
        Assert.Equal([spin.TargetTile], form.SelectedTiles);
        Assert.InRange(form.GoldAmount, 150, 190);
    }

    // A roulette with nothing to spin for once stayed open with no way out, the run paused under it.
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void EmptyDraw_ClosesWithAMessage(int prizes, bool hasManager)
    {
        // Without a manager even a supported count has nothing to draw. The other two cases have a
        // manager but ask for 0 or 2 prizes.
        if (!hasManager)
            _running = null;
        var (id, _) = Open(prizes);
        Frame(0.4f);

        Assert.Null(_forms.Ui.GetUIForm(id));
        Assert.Single(_toasts);
        Assert.Empty(_opened);
        Assert.Equal(0, _f.Run.Gold);
    }

    // The 3- and 5-prize wheels once spun a single pointer at once, with no warm-up, and showed stop at the first frame;
    // their star ran without glints and the gold counted with no coins.
    [Theory]
    [InlineData(3, new[] { 0, 5, 10 })]
    [InlineData(5, new[] { 0, 3, 6, 9, 12 })]
    public void ManyPrizes_WarmUpPointersCircleTwoLapsTogether_ThenTheMainRunPaysEveryPrize(int prizes, int[] starts)
    {
        var (id, form) = Open(prizes);
        Frame(0.4f);
        form.StartAction();

        Assert.True(form.IsWarmingUp);
        Assert.Equal(prizes, form.IndicatorsShown);
        Assert.Equal([LuckyTrainLogic.SpinSoundId], _sounds.Played);
        // Together with the next step this straddles the one-second mark: 0.9 is too early for the
        // button, 1.1 is late enough.
        Frame(0.9f);
        Assert.False(form.IsStopShown); // the stop button waits a second
        Frame(0.2f);
        Assert.True(form.IsStopShown);
        // Allows one more second for the warm-up to end by itself, since no one presses stop here.
        for (int i = 0; i < 20 && form.IsWarmingUp; i++)
            Frame(0.05f);
        Assert.False(form.IsWarmingUp);
        Assert.Equal(0, form.IndicatorsShown);
        Assert.Equal(starts, form.Spins.Select(s => s.StartTile)); // two laps end where they began
        Assert.True(form.IsSpinning);
        Assert.True(form.IsStarShown);
        Assert.True(form.IsStarGlinting, "the running star threw no glints");
        Assert.True(form.AreCoinsPouring, "no coins leapt from the gold count");
        // Collects the lit decoration over 2.5 seconds; both indexes must turn up, which shows
        // that the lights alternate.
        var lit = new HashSet<int>();
        for (int i = 0; i < 10; i++)
        {
            Frame(0.25f);
            lit.Add(form.LitDecoration);
        }
        Assert.Equal([0, 1], lit.Order());

        // Runs until the results form is requested, or for 100 seconds of game time at most.
        for (int i = 0; i < 2000 && _opened.Count == 0; i++)
            Frame(0.05f);

        Assert.All(form.Spins, s => Assert.True(s.Arrived, $"spin {s.Index} never reached its tile"));
        Assert.Equal(form.Spins.Select(s => s.TargetTile), form.SelectedTiles);
        Assert.True(_sounds.Played.Count(s => s == LuckyTrainLogic.SelectSoundId) >= prizes);
        Assert.False(form.IsStarShown);
        Assert.False(form.IsStarGlinting);
        // -1 means that no decoration is lit.
        Assert.Equal(-1, form.LitDecoration);
        var args = Assert.IsType<LuckyTrainResultArgs>(Assert.Single(_opened).Data);
        Assert.Equal(prizes, args.Results.Count);
        args.OnClose();
        Assert.Null(_forms.Ui.GetUIForm(id));
        // The spin sound has to be released explicitly, or it would go on after the form is gone.
        Assert.Contains(LuckyTrainLogic.SpinSoundId, _sounds.Freed);
    }

    [Fact]
    public void StopDuringTheWarmUp_HidesThePointers_AndSelectsEveryPrizeWithItsSound()
    {
        var (_, form) = Open(5);
        Frame(0.4f);
        form.StartAction();
        // Past the one-second mark, so the stop button is already shown, but the warm-up has not
        // yet ended.
        Frame(1.1f);

        form.StopAction();
        for (int i = 0; i < 30; i++)
            Frame(0.1f);

        Assert.Equal(0, form.IndicatorsShown);
        Assert.False(form.IsWarmingUp);
        Assert.Equal(form.Spins.Select(s => s.TargetTile), form.SelectedTiles);
        // An exact count: stopping early must neither skip a prize's sound nor play one twice.
        Assert.Equal(5, _sounds.Played.Count(s => s == LuckyTrainLogic.SelectSoundId));
        Assert.Single(_opened);
    }

    /// <summary>
    /// Stands in for the form's static sound player and notes ids only; the timing arguments are
    /// dropped.
    /// </summary>
    private sealed class SoundLog : IUISoundPlayer
    {
        public List<int> Played { get; } = [];
        public List<int> Freed { get; } = [];

        public void PlayUI(int soundId, int second, float delay) => Played.Add(soundId);
        public void FreeSound(int soundId) => Freed.Add(soundId);
    }
}

using Swarmfall.Engine.Tweening;
using Swarmfall.Game.Battle.Skills;
using Swarmfall.Game.Tests.Data;
using Swarmfall.Game.Tests.UI;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Tests.Battle.Skills;

public sealed class LuckyTrainFormTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly SkillFixture _f = new();
    private readonly FormHarness _forms = new();
    private readonly List<(int Id, object? Data)> _opened = [];
    private readonly List<string> _toasts = [];
    private readonly BattleSkillManager _manager;

    public LuckyTrainFormTests()
    {
        _forms.Register(LuckyTrainLogic.AssetName, () => new LuckyTrainLogic());
        _manager = _f.Start(seed: 4);
        _manager.LearnSkill(10011);
        _manager.LearnSkill(20101);
        _manager.LearnSkill(10021);
        SkillFormServices.ManagerOverride = _manager;
        SkillFormServices.OpenForm = (id, data) => _opened.Add((id, data));
        SkillFormServices.Toast = _toasts.Add;
        SkillFormServices.Analytics = new RecordingAnalytics();
        SkillFormServices.LevelId = static () => 0;
        SkillFormServices.SessionId = static () => string.Empty;
        LuckyTrainLogic.Seed = 17;
    }

    public void Dispose()
    {
        LuckyTrainLogic.Seed = 0;
        _f.Dispose();
        _testScope.Dispose();
    }

    // Tile pops run on the tween manager's real time.
    private void Frame(float seconds)
    {
        _forms.Frame(seconds);
        TweenManager.Instance.Update(0f, seconds);
    }

    private (int Id, LuckyTrainLogic Form) Open(int prizes)
    {
        int id = _forms.Ui.OpenUIForm(UIExtension.UIFormPath(LuckyTrainLogic.AssetName), "Dialog", userData: prizes);
        _forms.Helper.Pump();
        return (id, (LuckyTrainLogic)_forms.Ui.GetUIForm(id)!);
    }

    [Fact]
    public void Stop_SelectsEveryPrizeTile_ThenTheResultsGrantTheGoldOnClose()
    {
        var (id, form) = Open(3);
        Assert.Equal(3, form.Spins.Count);
        Assert.Equal([0, 5, 10], form.Spins.Select(s => s.StartTile));
        form.StartAction();
        Assert.False(form.IsSpinning); // the open animation has not ended
        Frame(0.4f);
        form.StartAction();
        Assert.True(form.IsSpinning);

        form.StopAction();

        Assert.Equal([form.Spins[0].TargetTile], form.SelectedTiles); // the first pop runs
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

        Assert.Equal(gold, _f.Run.Gold);
        Assert.Null(_forms.Ui.GetUIForm(id));
    }

    [Fact]
    public void OnePrize_PointerLapsSixTimesAndStopsOnItsTile()
    {
        var (_, form) = Open(1);
        Frame(0.4f);
        form.StartAction();
        for (int i = 0; i < 400 && form.IsSpinning; i++)
            Frame(0.05f);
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
        if (!hasManager)
            SkillFormServices.ManagerOverride = null;
        var (id, _) = Open(prizes);
        Frame(0.4f);

        Assert.Null(_forms.Ui.GetUIForm(id));
        Assert.Single(_toasts);
        Assert.Empty(_opened);
        Assert.Equal(0, _f.Run.Gold);
    }
}

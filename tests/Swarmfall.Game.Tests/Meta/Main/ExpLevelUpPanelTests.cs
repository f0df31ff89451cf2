/*
 * Checks that the experience panel shows the level, the share earned and the rewards, and shows
 * them the same when opened again. The constructor swaps in a one-row form table and registers the
 * panel, Level2 builds a model from small inline tables, and the test hands that model over before
 * it opens the form. Two stub classes stand in for the saved experience and the reward target.
 */
using Swarmfall.Game.Data.Level;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.Tests.Config;
using Swarmfall.Game.Tests.UI;
using Swarmfall.Game.Tests.UI.Widgets;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Tests.Meta.Main;

public sealed class ExpLevelUpPanelTests : IDisposable
{
    private readonly TestScope _testScope = new();

    /// <summary>
    /// The row source is static and shared with other tests. It is remembered here, before the
    /// constructor replaces it, so that Dispose can put it back.
    /// </summary>
    private readonly IUIFormRowSource _previousRows = UIExtension.RowSource;
    private readonly FormHarness _forms = new();
    private ConfigFixture? _config;
    private ExpLevelUpPanel? _form;
    private PlayerLevelModel? _model;

    public ExpLevelUpPanelTests()
    {
        UIExtension.RowSource = new InMemoryUIFormRowSource(
            [new UIFormEntry(ExpLevelUpPanel.FormId, ExpLevelUpPanel.AssetName, "Dialog", false, false)]);
        // The panel gets its model through a delegate, so the test may set _model after this
        // constructor, as long as it does so before the form opens.
        _forms.Register(ExpLevelUpPanel.AssetName, () => _form = new ExpLevelUpPanel(() => _model, new RecordingSlotServices()));
    }

    public void Dispose()
    {
        UIExtension.RowSource = _previousRows;
        _config?.Dispose();
        _testScope.Dispose();
    }

    // Level 2 lists two pairs; 40 experience of level 2's 100 are earned.
    private PlayerLevelModel Level2()
    {
        _config = new ConfigFixture()
            .Json("ItemTable", """[{"Id": 1, "Icon": "gem"}, {"Id": 4, "Icon": "stamina"}]""")
            .Json("PlayerLevelTable", """
                [{"Level": 1, "Exp": 10, "Rewards": []},
                 {"Level": 2, "Exp": 100, "Rewards": [[4, 10], [1, 25]]},
                 {"Level": 3, "Exp": 200, "Rewards": []}]
                """)
            .Build();
        // Of the 50 saved experience, level 1 uses 10. The other 40 count towards level 2's 100,
        // which gives the share of 0.4 checked below.
        var model = new PlayerLevelModel(new Saved(50), new NoGrants(), NullAnalytics.Instance);
        model.Init();
        return model;
    }

    [Fact]
    public void ShowsTheLevelItsShareAndItsRewards_OnceOverReopening()
    {
        var model = Level2();
        _model = model;

        // The second round would show four reward cells instead of two if reopening added cells to
        // the old ones.
        for (int open = 0; open < 2; open++)
        {
            _forms.Ui.OpenUIForm(ExpLevelUpPanel.FormId);
            _forms.GameFrame(0f);
            Assert.Equal("2", _form!.LevelText);
            Assert.Equal(0.4f, _form.ProgressShown, 3);
            // The second number of each reward pair is the count, so [4, 10] and [1, 25] show as
            // x10 and x25, in table order.
            Assert.Equal(["x10", "x25"], _form.RewardCells.Select(static c => c.ScrollItemLogic.CountText!.Value));
            _form.Close(true);
            _forms.GameFrame(0f);
        }
    }

    /// <summary>
    /// The constructor parameter doubles as the stored balance, which AddExp raises in place.
    /// </summary>
    private sealed class Saved(int exp) : IPlayerLevelStore
    {
        public int GetExp() => exp;

        public void AddExp(int amount) => exp += amount;

        /// <summary>
        /// No level-up is waiting from an earlier session, so the model starts from the experience
        /// alone.
        /// </summary>
        public IReadOnlyCollection<int> LoadPendingLevelUps() => [];

        public void SavePendingLevelUps(IReadOnlyCollection<int> levels) { }

        public bool TrySavePendingLevelUps(IReadOnlyCollection<int> levels) => true;
    }

    /// <summary>
    /// Takes the model's grants and drops them, since the test reads only what the panel shows.
    /// </summary>
    private sealed class NoGrants : ILevelRewardSink
    {
        public void AddVitality(int count, string reason, bool holdForFly) { }

        public void AddDiamond(int count, string reason, bool holdForFly) { }
    }
}

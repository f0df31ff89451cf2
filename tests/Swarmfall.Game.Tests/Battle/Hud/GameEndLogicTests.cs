/*
 * Checks the result form shown when a run ends: title and blocks, times, rewards, tip, challenge
 * record and the way out. Open hands a BattleResult to the Recording services and then opens the
 * form, which reads its run from there. Recording notes rewards, cleared challenges and leaving
 * instead of performing them, unless FillForReal asks for real reward boxes. Tests of the live
 * services call Live, which wires the same parts without the recording.
 */
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.UI;
using Swarmfall.Game.App;
using Swarmfall.Game.App.Loading;
using Swarmfall.Game.Battle.Hud;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Config;
using Swarmfall.Game.Tests.Config;
using Swarmfall.Game.Tests.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Tests.Battle.Hud;

public sealed class GameEndLogicTests : IDisposable
{
    private readonly TestScope _testScope = new();
    private readonly HeadlessEngine _engine = new();

    private readonly ConfigFixture _tables = ConfigFixture.GameContent().Build();
    private readonly FormHarness _forms = new();
    private readonly Recording _services = new()
    {
        ItemSlots = new GameItemSlotServices(),
        PickTipRow = LoadingTipPicker.Pick,
        TipIcon = LoadingTipPicker.IconOf,
        Forms = LiveForms,
    };

    public GameEndLogicTests()
    {
        _forms.Register(GameEndLogic.AssetName, () => new GameEndLogic(_services));
    }

    public void Dispose()
    {
        _tables.Dispose();
        _engine.Dispose();
        _testScope.Dispose();
    }

    private GameEndLogic Open(BattleResult stats)
    {
        // Must come before opening, as the form takes the run's results from the services when it
        // is shown.
        _services.Stats = stats;
        var form = _forms.Open<GameEndLogic>(GameEndLogic.AssetName, "Dialog");
        _forms.Frame();
        return form;
    }

    /// <summary>
    /// The victory title wins over the record title, and the green and red parts follow victory
    /// alone, so a lost run with a new record still shows the failure block. The best time is
    /// hidden only for a loss without a record, though its text is filled in either way.
    /// </summary>
    [Theory]
    [InlineData(true, false, "Victory!", true)] // a victory leaves the best-time line as it is
    [InlineData(false, true, "New best time!", true)]
    [InlineData(false, false, "Defeated", false)]
    public void Outcome_PicksTitleAndBlocks(bool won, bool record, string title, bool bestShown)
    {
        var form = Open(new BattleResult { Victory = won, IsNewRecord = record, WaveTime = 3725, RecordValue = 61, Kills = 321 });

        Assert.Equal(title, form.TxtTitle.Value);
        Assert.Equal(won, form.SuccessContainer.ActiveSelf);
        Assert.Equal(won, form.GreenTitleTrans.ActiveSelf);
        Assert.Equal(!won, form.FailureContainer.ActiveSelf);
        Assert.Equal(!won, form.RedTitleTrans.ActiveSelf);
        Assert.Equal(bestShown, form.TxtBestTime.Element.ActiveSelf);
        Assert.Equal("1:02:05", form.TxtCurTime.Value);
        Assert.Equal("Best: 01:01", form.TxtBestTime.Value);
        Assert.Equal(("321", "321"), (form.TxtKillCount.Value, form.TxtKillCount2.Value));
        // No tip was set, so PickTip returns null and the panel stays hidden.
        Assert.False(form.TipPanel.ActiveSelf);
    }

    /// <summary>
    /// The hour part appears from 3600 s on and is not padded: 36,061 is 10 hours and 61 seconds,
    /// or 10:01:01. Below that, minutes and seconds have two digits each.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(61, "01:01")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "1:00:00")]
    [InlineData(3725, "1:02:05")] // once shown as 02:05, an hour lost
    [InlineData(36_061, "10:01:01")]
    public void RunTime_OfAnHourOrMore_KeepsItsHours(int seconds, string shown) =>
        Assert.Equal(shown, GameEndLogic.FormatTime(seconds));

    [Fact]
    public void Rewards_WereAddedAsEmptyBoxes_NowEachShowsItsNameAndCount()
    {
        // Lets the base class fill the boxes, so names and counts come from the item tables.
        _services.FillForReal = true;
        var stats = new BattleResult { Victory = true };
        stats.GrantedItems.AddRange([new ItemGrant(2, 140), new ItemGrant(1, 3)]);
        var form = Open(stats);

        var cells = Rewards(form);
        Assert.Equal(2, cells.Count);
        Assert.Equal([("Gold", "x140"), ("Gems", "x3")], cells.ConvertAll(c => (c.Placeholder!.Value, c.ScrollItemLogic.CountText!.Value)));
        foreach (var cell in cells)
        {
            // ActiveInHierarchy also fails if a parent is hidden, which the element's own flag
            // would not reveal.
            Assert.True(cell.ScrollItemLogic.Element.ActiveInHierarchy);
            Assert.True(cell.Placeholder!.Element.ActiveInHierarchy);
            // Guards against a cell that is filled but collapsed by the layout; one unit of slack
            // allows for rounding.
            Assert.True(cell.Element.Rect.Width >= GameEndLogic.RewardCellSize - 1f, $"a cell of {cell.Element.Rect.Width} wide");
        }
        Assert.Equal([2, 1], cells.ConvertAll(c => c.ScrollItemLogic.Row.Id));
    }

    /// <summary>
    /// Runs the live pick for a won and a lost run. A title that parses as a number would mean the
    /// text id was shown without being localized.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheLiveTip_IsDrawnFromTheEndOfRunTips_ItsTextsLocalized(bool won)
    {
        var farAlong = new FarAlong();
        // The picker's progress source is static, so the finally block resets it even when an
        // assertion fails.
        LoadingTipPicker.Init(() => farAlong);
        try
        {
            var tip = Live().PickTip(won);
            Assert.NotNull(tip);
            Assert.False(string.IsNullOrWhiteSpace(tip.Title));
            Assert.False(string.IsNullOrWhiteSpace(tip.Description));
            Assert.False(int.TryParse(tip.Title, out _), $"a raw text id {tip.Title}");
        }
        finally
        {
            TestWires.Reset();
        }
    }

    /// <summary>
    /// A wave time of -4 is shown as zero, not as a negative clock.
    /// </summary>
    [Fact]
    public void NegativeTime_ShowsZero_AndATipShowsWhenOneQualifies()
    {
        _services.Tip = new GameEndTip("Keep moving", "Kite them.", "");
        var form = Open(new BattleResult { WaveTime = -4 });
        Assert.Equal("00:00", form.TxtCurTime.Value);
        Assert.True(form.TipPanel.ActiveSelf);
        Assert.Equal("Kite them.", form.TipDescription.Value);

        // The bubble pops in on the real clock: the battle under the form stands still.
        Assert.Equal(0f, form.TipPanel.Rect.LocalScale.X);
        // The first argument, game time, stays 0 while only real time advances. The bubble would
        // stay at scale 0 if its tween followed game time.
        Swarmfall.Engine.Tweening.TweenManager.Instance.Update(0f, GameEndLogic.TipPopSeconds + 0.05f);
        Assert.Equal(1f, form.TipPanel.Rect.LocalScale.X, 3);
    }

    /// <summary>
    /// The atlas holds only tip_boss. An empty name and a name without a sprite both hide the icon
    /// and leave its sprite null, while the text is unaffected.
    /// </summary>
    [Theory]
    [InlineData("Tip/tip_boss", true)]
    [InlineData("", false)]
    [InlineData("Tip/never_drawn", false)]
    public void TheTipShowsItsDrawing_OrItsWordsAlone(string icon, bool shown)
    {
        using var atlas = new Swarmfall.Game.Tests.Battle.View.TestAtlas(("Tip/tip_boss", 128, 128));
        _services.Tip = new GameEndTip("Bosses", "Dodge the charge.", icon);
        var form = Open(new BattleResult());
        Assert.Equal(shown, form.TipIcon.Element.ActiveSelf);
        Assert.Same(shown ? Swarmfall.Game.Data.Assets.GameSprites.Ui("Tip/tip_boss") : null, form.TipIcon.Sprite);
    }

    /// <summary>
    /// Opens the form three times, with two, one and no rewards. Each opening must remove the boxes
    /// of the one before but keep the template they are made from.
    /// </summary>
    [Fact]
    public void Rewards_AreBoxedInOrder_AndAReopenShowsOnlyTheNewRun()
    {
        var first = new BattleResult { Victory = true };
        first.GrantedItems.AddRange([new ItemGrant(2, 140), new ItemGrant(1, 1)]);
        var form = Open(first);
        Assert.Equal([(2, 140), (1, 1)], _services.Boxes.ConvertAll(b => (b.Item.ItemId, b.Item.Count)));
        Assert.Equal(3, form.RewardContent.ChildCount); // the template stays

        form.Close(true);
        _forms.Frame();
        // The recording outlives the form, so its list is emptied to count only the second run's
        // boxes.
        _services.Boxes.Clear();
        var second = new BattleResult();
        second.GrantedItems.Add(new ItemGrant(2, 5));
        form = Open(second);
        Assert.Single(_services.Boxes);
        Assert.Equal([GameEndLogic.ItemBoxName, "reward"], Names(form.RewardContent));

        form.Close(true);
        _forms.Frame();
        form = Open(new BattleResult());
        Assert.Equal([GameEndLogic.ItemBoxName], Names(form.RewardContent));
    }

    /// <summary>
    /// A clear is recorded only with a challenge id above 0 and a victory, and the change event
    /// goes out once along with it.
    /// </summary>
    [Theory]
    [InlineData(9, true, 1)]
    [InlineData(9, false, 0)] // a lost challenge
    [InlineData(0, true, 0)] // a main mission
    public void WonChallenge_IsRecordedAsCleared(int challengeId, bool won, int cleared)
    {
        _services.Challenge = challengeId;
        Open(new BattleResult { Victory = won });
        Assert.Equal(cleared, _services.Cleared.Count);
        Assert.Equal(cleared, _services.ChallengeEvents);
        if (cleared > 0)
            Assert.Equal((9, GameEndLogic.ChallengeClearedState), _services.Cleared[0]);
    }

    /// <summary>
    /// Goes through the live services to the real task hub, which needs its activities set up
    /// first; the weekly counter then rises from the call alone.
    /// </summary>
    [Fact]
    public void AClearedChallenge_CountsTowardTheWeeklyTask_WhereItOnceCountedNowhere()
    {
        using var tasks = new Swarmfall.Game.Tests.Meta.Missions.TaskFixture(new DateTime(2027, 3, 1, 10, 0, 0));
        var hub = Swarmfall.Game.Meta.Missions.TaskProgressHub.Instance;
        hub.InitActivities(tasks.Services);

        Live().AddClearedChallenges(1);

        Assert.Equal(1, hub.Weekly.Data!.ClearChallengeMission);
    }

    /// <summary>
    /// A second click on the button must not leave the battle again.
    /// </summary>
    [Fact]
    public void Confirm_LeavesTheBattleOnce()
    {
        var form = Open(new BattleResult { Victory = true });
        form.BtnConfirm.OnClick.Invoke();
        form.BtnConfirm.OnClick.Invoke();
        Assert.Equal(1, _services.Leaves);
    }

    /// <summary>
    /// Picks the active children named as rewards, which skips the template.
    /// </summary>
    private static List<ItemBox> Rewards(GameEndLogic form)
    {
        var cells = new List<ItemBox>();
        for (int i = 0; i < form.RewardContent.ChildCount; i++)
        {
            var child = form.RewardContent.GetChild(i);
            if (child.Name == GameEndLogic.RewardName && child.ActiveSelf)
                cells.Add(child.GetComponent<ItemBox>()!);
        }

        return cells;
    }

    private static List<string> Names(UiElement parent)
    {
        var names = new List<string>();
        for (int i = 0; i < parent.ChildCount; i++)
        {
            // Destroyed children can still be listed under the parent, so they are skipped;
            // inactive ones such as the template are kept.
            if (!parent.GetChild(i).IsDestroyed)
                names.Add(parent.GetChild(i).Name);
        }

        return names;
    }

    // A player whose progress meets every tip's start and none's end.
    private sealed class FarAlong : Swarmfall.Game.App.Loading.ITipProgress
    {
        public int HighestUnlockedChapter => 3;

        public int BestSurvivalTime => 600;

        public bool IsFeatureUnlocked(int featureId) => true;

        public int EquipmentOfRankZero => 1;

        public int EquipmentMaterialCount => 1;
    }

    // The live game's parts, as the composition hands them.
    private static GameEndServices Live() => new()
    {
        ItemSlots = new GameItemSlotServices(),
        PickTipRow = LoadingTipPicker.Pick,
        TipIcon = LoadingTipPicker.IconOf,
        Forms = LiveForms,
    };

    /// <summary>
    /// Gives null until the game entry has started, so the framework is not touched in tests that
    /// never start it.
    /// </summary>
    private static UIComponent? LiveForms() => GameEntry.IsStarted ? GameEntry.Framework.UI : null;

    /// <summary>
    /// Answers from settable properties and records what the form asks for. PickTip ignores the
    /// outcome and returns the preset tip.
    /// </summary>
    private sealed class Recording : GameEndServices
    {
        public BattleResult? Stats { get; set; }

        public int Challenge { get; set; }

        public GameEndTip? Tip { get; set; }

        public List<(UiElement Box, ItemGrant Item)> Boxes { get; } = [];

        public List<(int Id, int State)> Cleared { get; } = [];

        public int ChallengeEvents { get; private set; }

        public int Leaves { get; private set; }

        public override BattleResult? RunStats => Stats;

        public override int ChallengeId => Challenge;

        public override GameEndTip? PickTip(bool won) => Tip;

        public bool FillForReal { get; set; }

        public override void FillRewardBox(UiElement box, ItemGrant item)
        {
            // Records the box first in both modes, so order and counts can be checked whether or
            // not it is really filled.
            Boxes.Add((box, item));
            if (FillForReal)
                base.FillRewardBox(box, item);
        }

        public override void SetChallengeState(int challengeId, int state) => Cleared.Add((challengeId, state));

        public override void DispatchChallengeChanged() => ChallengeEvents++;

        public override void LeaveBattle() => Leaves++;
    }
}

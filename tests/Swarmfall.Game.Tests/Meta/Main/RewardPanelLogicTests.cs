/*
 * Checks the reward panel from its open calls to its close: cells that appear one by one with a
 * sound, the level header, dropped ids, and the action and event on closing. The constructor
 * registers the form with a harness whose frames the tests step by hand, so opening, cell timing
 * and closing only move on when GameFrame is called. The factory keeps the created form in a
 * field, which stays null for as long as nothing has opened. Another test follows a queued reward
 * to either the panel or the flying gold.
 */
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Core.Events;
using Swarmfall.Game.Data.Rewards;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.Tests.Config;
using Swarmfall.Game.Tests.UI;
using Swarmfall.Game.Tests.UI.Widgets;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Tests.Meta.Main;

public sealed class RewardPanelLogicTests : IDisposable
{
    private readonly TestScope _testScope = new();

    /// <summary>
    /// Read before the constructor body replaces the static row source, so Dispose can put it back
    /// for other tests.
    /// </summary>
    private readonly IUIFormRowSource _previousRows = UIExtension.RowSource;
    private readonly ConfigFixture _config = new ConfigFixture()
        .Json("ItemTable", """
            [
              { "Id": 1, "Type": 0, "IconAtlas": "Item", "Icon": "gem", "Quality": 4 },
              { "Id": 2, "Type": 0, "IconAtlas": "Item", "Icon": "gold", "Quality": 2 },
              { "Id": 3, "Type": 2, "IconAtlas": "Item", "Icon": "key", "Quality": 3 }
            ]
            """)
        .Build();

    private readonly FormHarness _forms = new();
    private readonly EventBus _bus = new();
    private readonly List<int> _sounds = [];
    private readonly List<string> _order = [];
    private RewardPanelLogic? _form;

    public RewardPanelLogicTests()
    {
        // The form is opened by id, so this row has to link the id to the asset name that the
        // harness registers next.
        UIExtension.RowSource = new InMemoryUIFormRowSource(
            [new UIFormEntry(RewardPanelLogic.FormId, RewardPanelLogic.AssetName, "Dialog", true, false)]);
        _forms.Register(RewardPanelLogic.AssetName, () => _form = new RewardPanelLogic(new RecordingSlotServices())
        {
            Sound = new SoundLog(_sounds),
            Bus = _bus,
            Items = () => null,
        });
        // Shares one list with the close action, so the list shows which of the two came first.
        _bus.Subscribe(EventKeys.RewardPageClosed, _ => _order.Add("closed event"));
    }

    public void Dispose()
    {
        UIExtension.RowSource = _previousRows;
        _config.Dispose();
        _testScope.Dispose();
    }

    [Fact]
    public void Cells_PopInOneAfterAnother_EachWithItsSound()
    {
        Assert.True(RewardPanelLogic.OnOpen([(1, 10), (2, 25300), (3, 1)], 0, null, _forms.Ui));
        // OnOpen only asks for the form; this frame creates it, so _form is null before it.
        _forms.GameFrame(0f);
        var content = _form!.Content;

        Assert.False(_form.LevelContent.ActiveSelf);
        Assert.Equal(0, VisibleCells(content));
        _forms.GameFrame(0.1f);
        // The first cell is due about 0.1 s after opening, and this sliver carries the clock to
        // 0.101 s, clear of the edge.
        _forms.GameFrame(0.001f);
        Assert.Equal(1, VisibleCells(content));
        Assert.Equal([RewardPanelLogic.CellSoundId], _sounds);
        _forms.GameFrame(0.1f);
        _forms.GameFrame(0.1f);
        _forms.GameFrame(0.1f);

        Assert.Equal(3, VisibleCells(content));
        Assert.Equal(3, _sounds.Count);
        // Child 0 is the hidden template the cells are made from, so the rewards begin at child 1
        // and the 25300 of the second one is at child 2, shortened to x25K.
        Assert.False(content.GetChild(0).ActiveSelf);
        Assert.Equal("x25K", content.GetChild(2).GetComponentInChildren<ScrollItemLogic>(true)!.CountText!.Value);
    }

    // What the grants put on the queue is taken off at once: a panel's reward opens the panel, whose close
    // flies the held gold later; a flight's takes the hold at once, and so does a panel's with nothing to show.
    [Theory]
    [InlineData(RewardShow.Panel, 1, true)]
    [InlineData(RewardShow.Panel, 0, false)]
    [InlineData(RewardShow.Fly, 1, false)]
    public void TheRewardRoad_OpensThePanelOrFlies_AndLeavesNothingQueued(RewardShow show, int entries, bool panel)
    {
        var holds = new Swarmfall.Game.Data.Player.RewardFlyHolds();
        // 25 gold is held back from display; the asserts follow where that hold goes.
        holds.Set(Swarmfall.Game.Data.Items.ItemIds.Gold, true, 25);
        var flights = Swarmfall.Game.Data.Assets.RewardFlightManager.Instance;
        flights.Holds = () => holds;
        var queue = new RewardDisplayQueue();
        new RewardPanelRoad(_forms.Ui, flights).Follow(queue);
        var gold = ConfigQuery.GetRow(ConfigDatabase.GetTable<ItemTable>(), 2);

        // With 0 entries, Repeat gives an empty reward that still asks for the panel, which is the
        // case where no panel may open.
        queue.Enqueue(new RewardDisplay([.. Enumerable.Repeat(new RewardEntry(gold, 25), entries)], 0, []) { Show = show });
        _forms.GameFrame(0f);

        Assert.Equal(0, queue.Count);
        Assert.Equal(panel, _form is not null);
        // With a panel the hold stays on and the flights have taken nothing yet. Without one the
        // hold is released and its 25 gold passes to the flights in the same step.
        Assert.Equal(panel, holds.BlockGold);
        Assert.Equal(panel ? 0 : 25, flights.BlockedGoldCount);
    }

    [Fact]
    public void ALevel_ShowsTheHeader()
    {
        // The second argument is the level; the other tests pass 0, which leaves the header
        // hidden.
        RewardPanelLogic.OnOpen([(1, 1)], 7, null, _forms.Ui);
        _forms.GameFrame(0f);

        Assert.True(_form!.LevelContent.ActiveSelf);
        Assert.Equal("7", _form.LevelNumber);
    }

    [Fact]
    public void OpeningAgain_ReplacesThePreviousCells_AndKeepsTheTemplate()
    {
        RewardPanelLogic.OnOpen(Rows(1, 2), 0, null, _forms.Ui);
        for (int i = 0; i < 4; i++)
            _forms.GameFrame(0.1f);
        // The close needs a frame to finish before the panel is opened again.
        _form!.Close(true);
        _forms.GameFrame(0f);

        RewardPanelLogic.OnOpen(Rows(3), 0, null, _forms.Ui);
        for (int i = 0; i < 4; i++)
            _forms.GameFrame(0.1f);

        // The template and one new cell make 2; the two cells of the first opening would make it 4
        // if they were left over.
        Assert.Equal(2, _form.Content.ChildCount);
        Assert.False(_form.Content.GetChild(0).ActiveSelf);
        Assert.True(_form.Content.GetChild(1).ActiveSelf);
    }

    [Fact]
    public void IdsWithoutRows_AreDropped_AndNoIdsOpenNothing()
    {
        // An empty list is refused at once with false, and even a frame later no form has been
        // made.
        Assert.False(RewardPanelLogic.OnOpen(Array.Empty<(int, int)>(), 0, null, _forms.Ui));
        _forms.GameFrame(0f);
        Assert.Null(_form);

        // The return value tells that the panel was asked to open, not that it has cells: neither
        // id has a row, yet the answer is true and only the template is in the content.
        Assert.True(RewardPanelLogic.OnOpen([(404, 1), (405, 2)], 0, null, _forms.Ui));
        for (int i = 0; i < 4; i++)
            _forms.GameFrame(0.1f);
        Assert.NotNull(_form);
        Assert.Equal(1, _form!.Content.ChildCount);
    }

    [Fact]
    public void Closing_RunsTheActionThenAnnouncesOnce_AndStopsPendingCells()
    {
        RewardPanelLogic.OnOpen([(1, 1), (2, 2), (3, 3)], 0, () => _order.Add("action"), _forms.Ui);
        _forms.GameFrame(0f);
        _forms.GameFrame(0.1f);
        // At this point one cell of three has appeared, so two are still pending when the form
        // closes.
        _forms.GameFrame(0.001f);

        _form!.Close(true);
        _forms.GameFrame(0f);
        for (int i = 0; i < 4; i++)
            _forms.GameFrame(0.1f);

        Assert.Equal(["action", "closed event"], _order);
        // The 0.4 s run after the close would have been enough for the other two cells, so a
        // single sound proves they were cancelled.
        Assert.Single(_sounds);
    }

    [Fact]
    public void RefundPairs_ShowTheirItems_LeavingOutMalformedPairs()
    {
        // [3] has an id but no amount and is skipped, and the pairs around it still show in their
        // order: 40 of item 2 first, then 5 of item 1.
        Assert.True(RewardPanelLogic.ShowPairs([[2, 40], [3], [1, 5]], _forms.Ui));
        for (int i = 0; i < 4; i++)
            _forms.GameFrame(0.1f);

        Assert.Equal(3, _form!.Content.ChildCount);
        Assert.Equal("x40", _form.Content.GetChild(1).GetComponentInChildren<ScrollItemLogic>(true)!.CountText!.Value);
    }

    /// <summary>
    /// Gives the row overload of OnOpen its input, one of each item; each id must exist in the
    /// table above.
    /// </summary>
    private static IReadOnlyList<(ItemRow, int)> Rows(params int[] ids) =>
        ids.Select(id => (ConfigQuery.GetRow(ConfigDatabase.GetTable<ItemTable>(), id), 1)).ToList();

    /// <summary>
    /// Starts at 1 to leave out the template. The content must hold at least that child, as Range
    /// throws on a negative count.
    /// </summary>
    private static int VisibleCells(UiElement content) =>
        Enumerable.Range(1, content.ChildCount - 1).Count(i => content.GetChild(i).ActiveSelf);

    private sealed class SoundLog(List<int> sounds) : IUISoundPlayer
    {
        /// <summary>
        /// Logs the id at the call and ignores the delay, so the count shows how many sounds were
        /// asked for, not when they would play.
        /// </summary>
        public void PlayUI(int soundId, int second, float delay) => sounds.Add(soundId);
        public void FreeSound(int soundId) { }
    }
}

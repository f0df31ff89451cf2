/*
 * Checks the list panel base class through a small string list. UpdateData clones the template
 * cell once per record into the content element, binds each clone to its record and index, and
 * passes cell clicks on to the registered listener. The panel holds the record list by reference,
 * so RefreshItems shows later edits to it.
 */
using Swarmfall.Engine.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Tests.UI.Widgets;

public sealed class SimpleListPanelTests
{
    private readonly UiElement _content = new("content");
    private readonly NameList _panel;

    public SimpleListPanelTests()
    {
        // The template has to carry the cell component, since the panel finds its cells on the
        // clones.
        var template = new UiElement("cell");
        template.AddComponent<NameCell>();
        _panel = new UiElement("panel").AddComponent(new NameList { ContentPanel = _content, PrefabItem = template });
    }

    [Fact]
    public void UpdateData_MakesOneCellPerRecord_AndForwardsClicks()
    {
        var clicks = new List<(string, int)>();
        _panel.RegisterOnItemClickedListener((_, name, index) => clicks.Add((name, index)));
        _panel.UpdateData(["a", "b", "c"]);
        Assert.Equal(3, _content.ChildCount);
        Assert.Equal([0, 1, 2], _panel.Items.Select(i => i.IndexInList));
        Assert.Equal([1, 1, 1], _panel.Items.Select(i => i.Redraws));
        _panel.Items[1].Click();
        Assert.Equal([("b", 1)], clicks);
    }

    [Fact]
    public void RebindWithAnotherCount_KeepsTheOldRecords()
    {
        _panel.UpdateData(["a", "b", "c"]);
        // Without a rebuild, five records do not match the three existing cells, so the call
        // leaves both the cells and their data as they were.
        _panel.UpdateData(["v", "w", "x", "y", "z"], rebuild: false);
        Assert.Equal(["a", "b", "c"], _panel.Items.Select(i => i.Data));

        var records = new List<string> { "a", "b", "c" };
        _panel.UpdateData(records);
        records[0] = "changed"; // kept by reference: the next refresh sees it
        _panel.RefreshItems();
        Assert.Equal("changed", _panel.Items[0].Data);
    }

    [Fact]
    public void TemplateWithoutACell_ListsNothing()
    {
        // The bare template is still cloned per record, which gives two children, but without a
        // NameCell no clone becomes an item.
        _panel.PrefabItem = new UiElement("bare");
        _panel.UpdateData(["a", "b"]);
        Assert.Empty(_panel.Items);
        Assert.Equal(2, _content.ChildCount);
    }

    private sealed class NameCell : AbsSimpleListItem<string>
    {
        public int Redraws { get; private set; }

        public override void RefreshUI(string record) => Redraws++;

        public void Click() => RaiseClicked();

        /// <summary>
        /// Starts the count afresh on each clone, so that Redraws holds just the refreshes of that
        /// cell.
        /// </summary>
        protected override void OnCloned(UiCloneMap map) => Redraws = 0;
    }

    private sealed class NameList : AbsSimpleListPanel<string, NameCell>;
}

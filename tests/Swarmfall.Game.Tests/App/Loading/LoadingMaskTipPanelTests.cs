/*
 * Checks the picture beside a loading tip with three rows: one whose drawing is in the atlas, one
 * that names no icon, and one whose icon the atlas lacks. The tables and the atlas are set up
 * first, then one panel is built and given each row in turn, so a picture left over from an
 * earlier tip would be noticed.
 */
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.UI;
using Swarmfall.Game.App.Loading;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.Tests.Battle.View;
using Swarmfall.Game.Tests.Config;

namespace Swarmfall.Game.Tests.App.Loading;

public sealed class LoadingMaskTipPanelTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void TheTipsDrawingStandsBesideIt_AndATipWithoutOneLeavesNoneBehind()
    {
        using var tables = new ConfigFixture()
            .Json("TipTable", """
                [
                  {"Id": 1, "Weight": 1, "DescTextId": 1, "TitleTextId": 1, "Icon": "tip_boss", "StartConditionIds": [], "EndConditionIds": [], "Scenes": [4]},
                  {"Id": 2, "Weight": 1, "DescTextId": 2, "TitleTextId": 2, "StartConditionIds": [], "EndConditionIds": [], "Scenes": [4]},
                  {"Id": 3, "Weight": 1, "DescTextId": 3, "TitleTextId": 3, "Icon": "never_drawn", "StartConditionIds": [], "EndConditionIds": [], "Scenes": [4]}
                ]
                """)
            .Build();
        ConfigDatabase.LoadAllTables();
        using var atlas = new TestAtlas(("Tip/tip_boss", 128, 128));
        var rows = ConfigQuery.FindRows<TipTable, TipRow>(ConfigDatabase.GetTable<TipTable>());
        using var host = new EngineHost(EngineOptions.Headless());
        var mask = new UiElement("mask");
        var panel = new GameObject("TipPanel").AddComponent<LoadingMaskTipPanelLogic>();
        // Must come before the lookup below: the mask starts empty, and this call adds the picture
        // element to it.
        panel.BuildView(mask);
        var icon = mask.Find("TipPanel/role/picture")!.GetComponent<Image>()!;

        var seen = new List<(string?, bool, bool)>();
        foreach (var row in rows)
        {
            panel.SetTip(row);
            // Comparing the sprite as well as the active flag shows that the old drawing was taken
            // off the image, not just hidden.
            seen.Add((panel.IconName, icon.Element.ActiveSelf, ReferenceEquals(icon.Sprite, GameSprites.Ui("Tip/tip_boss"))));
        }

        // The third tip keeps its icon name, prefixed with Tip/, though nothing is shown: the name
        // comes from the row, the visibility from finding the sprite.
        Assert.Equal([("Tip/tip_boss", true, true), (null, false, false), ("Tip/never_drawn", false, false)], seen);
    }
}

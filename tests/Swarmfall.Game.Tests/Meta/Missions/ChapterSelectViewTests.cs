/*
 * Tests the chapter picker and the mission lookups behind it. View builds the picker from
 * delegates: the highest open chapter, a row lookup, a name lookup that echoes the text id, and a
 * picture loader that only logs addresses. The tests call OnShown with the chapter to open on and
 * then read cells, title and button. The config has to be built first, because the row lookup
 * reads the static ConfigDatabase.
 */
using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Meta.Missions;
using Swarmfall.Game.Tests.Config;
using Swarmfall.Game.Tests.UI.Widgets;

namespace Swarmfall.Game.Tests.Meta.Missions;

public sealed class ChapterSelectViewTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void LockedChapters_AreGreyWithALock_AndOfferNoSelect()
    {
        using var config = ConfigFixture.GameContent().Build();
        using var slots = TestWires.Scope();
        var pictures = new List<string>();
        // The delegate captures this local, so raising it further down changes what the view reads
        // the next time it is shown.
        int highest = 3;
        var view = View(() => highest, pictures);

        view.OnShown(1);

        for (int m = 1; m <= 18; m++)
        {
            var cell = view.CellAt(m)!;
            // With 3 as the highest chapter, 1 to 3 are open and 4 to 18 locked. White leaves a
            // picture untinted, while the half-grey darkens it.
            Assert.Equal(m > 3, cell.IsLocked);
            Assert.Equal(m > 3, cell.LockImage!.Element.ActiveSelf);
            Assert.Equal(m > 3 ? new Color(0.5f, 0.5f, 0.5f, 1f) : Color.White, cell.Picture!.Color);
        }
        Assert.NotEmpty(pictures); // the thumbnails are asked for, not left blank
        // The title is the chapter number, a dot and the looked-up name; the text id shows because
        // the test's lookup returns it.
        Assert.Equal("1.name 3302001", view.TitleText.Value);

        view.ShowIntroduceInfo(false, default);
        Assert.False(view.SelectButton.Element.ActiveSelf); // hidden while dragging whatever the lock
        // The title follows the row passed in, even though chapter 7 is locked and the view was
        // opened on 1.
        view.ShowIntroduceInfo(true, ConfigQuery.GetRow(ConfigDatabase.GetTable<MissionTable>(), 7));
        Assert.Equal("7.name 3302007", view.TitleText.Value);

        highest = 4;
        view.OnShown(4); // opened again: only the newly highest chapter is redrawn, and the view opens on it
        Assert.False(view.CellAt(4)!.IsLocked);
        Assert.True(view.CellAt(5)!.IsLocked);
        // Chapter 4 sits at carousel index 4, so index 0 is not a chapter. That slot, the 18
        // chapters and the locked cell at 19 make up the 20 items counted below.
        Assert.Equal((4, "4.name 3302004", true), (view.Carousel.CurSelectIndex, view.TitleText.Value, view.SelectButton.Element.ActiveSelf));
        // Past the last chapter one locked cell promises more.
        Assert.Equal(20, view.Carousel.Items.Count);
        Assert.True(view.CellAt(19)!.IsLocked);
        Assert.Contains(MissionRowHelper.LockedThumbnail, pictures);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LockedMissions_ShowThePadlock_OrAPlainMarkWithoutArt(bool atlasHasLock)
    {
        using var config = ConfigFixture.GameContent().Build();
        using var slots = TestWires.Scope();
        var padlock = WidgetKit.Sprites(1)[0];
        // Set before the view is built, so the cells find it whenever they ask. Null for the
        // padlock's name plays an atlas without that art; the mark then stays visible without a
        // sprite, in a colour of its own instead of white.
        UiBuilder.Sprites = name => atlasHasLock && name == Game.Meta.Heroes.SelectHeroItem.LockSprite ? padlock : null;
        var pictures = new List<string>();

        var view = View(() => 1, pictures);
        view.OnShown(1);

        var mark = view.CellAt(2)!.LockImage!;
        Assert.True(mark.Element.ActiveSelf);
        Assert.Equal(atlasHasLock ? padlock : null, mark.Sprite);
        Assert.Equal(atlasHasLock ? Color.White : Color.FromHex("#FFD166"), mark.Color);
        Assert.Contains("Mission/Channel_Battle_Stage_Thumb_2", pictures); // the rows' pictures live in the mission folder
    }

    [Fact]
    public void MissionLookups_StopAfterTheLastMission()
    {
        using var config = ConfigFixture.GameContent().Build();

        Assert.Equal(18, MissionRowHelper.GetNextMission(17).Id);
        Assert.True(ConfigQuery.IsEmptyRow(MissionRowHelper.GetNextMission(18)));
        Assert.Equal(MissionRowHelper.LockedThumbnail, MissionRowHelper.GetMissionPicture(19));
        Assert.Equal("Mission/Channel_Battle_Stage_Thumb_5", MissionRowHelper.GetMissionPicture(5));
        Assert.Equal(string.Empty, MissionRowHelper.GetMissionName(19));
    }

    private static ChapterSelectView View(Func<int> highest, List<string> pictures)
    {
        var canvas = new UiCanvas(new Vector2(1080f, 1920f));
        var view = new ChapterSelectView(canvas.Root, highest,
            id => ConfigQuery.GetRow(ConfigDatabase.GetTable<MissionTable>(), id), id => "name " + id, (_, address) => pictures.Add(address));
        // One update of zero length runs before the view is handed out, so no time passes for it.
        canvas.Update(0f, 0f, default);
        return view;
    }
}

/*
 * Follows the hero selection screen from opening to choosing another hero to fight. Open shows the
 * form and runs one frame; the tests then press a carousel cell or call the screen's click
 * handlers and read which buttons are shown. Unlocking goes through the fixture's heroes, and the
 * screen catches up on the next frame, when the event arrives.
 */
using Swarmfall.Game.Meta.Heroes;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Tests.Meta.Heroes;

public sealed class SelectHeroLogicTests : IDisposable
{
    private readonly TestScope _testScope = new();
    private readonly HeadlessEngine _engine = new();

    public void Dispose()

    {

        _engine.Dispose();

        _testScope.Dispose();

    }

    [Fact]
    public void Opens_OnTheFightingHero_WithEveryHeroOnTheCarousel()
    {
        using var f = new HeroFixture();
        var screen = Open(f);

        Assert.Equal(5, screen.HeroList.Cells.Count);
        Assert.Equal([false, true, true, true, true], screen.HeroList.Cells.Select(c => c.IsLockShown));
        Assert.Equal(6001, screen.Shown!.Id);
        Assert.True(screen.HeroList.Cells[0].IsChecked);
        Assert.True(screen.IsPlayShown && screen.IsPlayingShown && screen.IsDetailShown);
        Assert.False(screen.IsUnlockShown);
        // Opening the screen already counts as one view of the hero it opens on.
        Assert.Single(f.Player.Analytics.Named("hero_view"));
    }

    [Fact]
    public void LockedHero_ShowsItsUnlockRoad_AndOnceUnlockedCanBeChosenToFight()
    {
        using var f = new HeroFixture();
        var screen = Open(f);

        // The press goes through the cell's own button, so the wiring from cell to screen is
        // tested as well. Cell 1 holds hero 6002.
        screen.HeroList.Cells[1].OffsetHolder.GetComponent<Swarmfall.Engine.UI.Button>()!.OnClick.Invoke();
        Assert.Equal(6002, screen.Shown!.Id);
        Assert.True(screen.IsUnlockShown);
        Assert.False(screen.IsPlayShown);
        Assert.Equal("3000103", screen.UnlockDesc);

        screen.OnClickUnlock();
        f.Forms.Frame();
        Assert.True(f.Forms.Ui.HasUIForm(UIExtension.UIFormPath("HeroUnlockPanelLogic")));

        f.Heroes.UnlockHero(6002, "buy_hero");
        f.Forms.Frame(); // the unlock event arrives
        Assert.False(screen.HeroList.Cells[1].IsLockShown);
        Assert.True(screen.IsPlayShown);
        // Unlocking does not change who fights: 6002 can now be chosen, but 6001 keeps fighting
        // until OnClickPlay.
        Assert.False(screen.IsPlayingShown);

        screen.OnClickPlay();
        Assert.True(screen.IsPlayingShown);
        Assert.Single(f.Player.Analytics.Named("hero_fight_change"));
        // The choice must be saved, so it is read again after a restart.
        f.Restart();
        Assert.Equal(6002, f.Heroes.FightingHeroId);
    }

    private static SelectHeroLogic Open(HeroFixture f)
    {
        f.Forms.Ui.OpenUIForm(SelectHeroLogic.FormId);
        f.Forms.Frame();
        // The form is opened by its id but found by its asset path, once a frame has run.
        return (SelectHeroLogic)f.Forms.Ui.GetUIForm(UIExtension.UIFormPath("SelectHeroLogic"))!;
    }
}

/*
 * Drives the hero upgrade panel through its button, its tabs and DoUpgrade, and checks the hero,
 * the balances, the toasts and the redrawn cells. Open prepares each test: it fixes the account
 * level, adds the gold and hero experience, opens the panel for hero 6001 and runs a frame. A hero
 * level that matters to a test is set before Open, so the panel is first drawn with it.
 */
using Swarmfall.Engine.UI;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Meta.Heroes;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Tests.Meta.Heroes;

public sealed class HeroUpgradePanelTests : IDisposable
{
    private readonly TestScope _testScope = new();
    private readonly HeadlessEngine _engine = new();

    public void Dispose()

    {

        // The engine goes before the test scope, the reverse of the order in which the two fields
        // are created.
        _engine.Dispose();

        _testScope.Dispose();

    }

    [Fact]
    public void HoldingUpgrade_RaisesALevelEachHalfSecond_AndOnRelease()
    {
        using var f = new HeroFixture();
        var form = Open(f, accountLevel: 5, gold: 1200, exp: 120); // levels 1, 2 and 3

        var press = form.UpgradeButton.Element.GetComponent<EventTriggerListener>()!;
        press.OnPointerDown(new PointerEventData());
        form.UpgradeButton.OnUpdate(0.3f, 0.3f);
        Assert.Equal(0, f.Hero(6001).Level); // not yet half a second
        // 0.3 + 0.2 reaches the half second and raises the first level. The next 0.5 raises the
        // second, and the release raises the third.
        form.UpgradeButton.OnUpdate(0.2f, 0.2f);
        form.UpgradeButton.OnUpdate(0.5f, 0.5f);
        press.OnPointerUp(new PointerEventData());

        Assert.Equal(3, f.Hero(6001).Level);
        Assert.Equal(["3300300", "3300300", "3300300"], f.Toasts);
        // The three levels together cost exactly the 1200 gold and 120 experience given, so a
        // fourth raise or a double charge could not end at zero.
        Assert.Equal((0, 0), (f.Player.Currency.GetGold(), f.Player.Bag.GetHeroExp()));
        Assert.Equal(3, HeroUpgradeManager.Instance.HeroLevel.Value);
        Assert.True(form.IsUpgradeMasked); // the next level is not paid for
        // Restarting shows that the levels gained while holding were saved, not only kept in
        // memory.
        f.Restart();
        Assert.Equal(3, f.Hero(6001).Level);
    }

    [Theory]
    [InlineData(1, 100000, "3300291")] // at the account level, even with the cost covered
    [InlineData(5, 199, "3300290")] // a coin short
    public void Upgrade_ThatCannotBeTaken_OnlyToasts(int accountLevel, int gold, string toast)
    {
        using var f = new HeroFixture();
        // With account level 1 the hero is already at the cap, so the plentiful gold does not
        // help. With account level 5 only the missing coin stops the upgrade.
        f.Hero(6001).Level = 1;
        var form = Open(f, accountLevel, gold, exp: 100000);

        form.DoUpgrade();

        Assert.Equal(1, f.Hero(6001).Level);
        Assert.Equal([toast], f.Toasts);
        Assert.True(form.IsUpgradeMasked);
    }

    [Fact]
    public void StarTab_ShowsStarsAndBonuses_ButRaisesNothing()
    {
        using var f = new HeroFixture();
        var form = Open(f, accountLevel: 5, gold: 100000, exp: 100000);

        form.TabBar.Select(HeroUpgradeType.Star, force: false);
        form.DoUpgrade();

        // Gold and experience are plentiful, so the refusal comes from the star tab itself: the
        // level stays 0 and the star stays 1.
        Assert.Equal((0, 1), (f.Hero(6001).Level, f.Hero(6001).Star));
        Assert.Equal(["3300348"], f.Toasts);
        Assert.Equal((1, 4), (form.Stars.LitCount, form.Stars.TotalCount));
        Assert.Equal([true, false, false, false], form.StarList.Cells.Select(c => c.IsUnlockShown));
        // The list shows all four star bonuses, but the preview strip skips the untitled one: 4 -
        // 1 = 3 pages.
        Assert.Equal(3, form.StarPreview.Count); // star 1 has no title
        Assert.False(form.StarPreview.IsLeftShown);
        Assert.True(form.StarPreview.IsRightShown);
    }

    [Fact]
    public void LevelUp_TurnsTheNowShortCostRed_AndUnlocksOnlyTheReachedBonus()
    {
        using var f = new HeroFixture();
        f.Hero(6001).Level = 4;
        var form = Open(f, accountLevel: 10, gold: 1000, exp: 100); // exactly level 5's cost
        // The cells are kept from before the upgrade, so that the later checks can tell recoloured
        // cells from newly built ones.
        var cost = form.Consume.Cells;
        Assert.Equal([UpgradeConsumeItem.EnoughColor, UpgradeConsumeItem.EnoughColor], cost.Select(c => c.CountColor));
        Assert.Equal([false, false, false, false], form.LevelList.Cells.Select(c => c.IsUnlockShown));

        form.DoUpgrade();

        Assert.Equal(5, f.Hero(6001).Level);
        Assert.Same(cost[0], form.Consume.Cells[0]); // the same cells, recoloured by the recheck
        // Level 5 used up the whole balance, and the cells now ask for level 6: 1200 gold,
        // shortened to x1.2K, and 120 experience.
        Assert.Equal(["x1.2K", "x120"], cost.Select(c => c.CountText));
        Assert.Equal([UpgradeConsumeItem.ShortColor, UpgradeConsumeItem.ShortColor], cost.Select(c => c.CountColor));
        Assert.Equal([true, false, false, false], form.LevelList.Cells.Select(c => c.IsUnlockShown));
        Assert.Equal(["Lv 5", "Lv 10", "Lv 20", "Lv 30"], form.LevelList.Cells.Select(c => c.LevelText));
        // The apply-to-all mark belongs to the bonus and not to progress: level 10 shows it while
        // still locked, and level 5 lacks it though reached.
        Assert.Equal([false, true, false, true], form.LevelList.Cells.Select(c => c.IsApplyAllShown));
    }

    private static HeroUpgradePanel Open(HeroFixture f, int accountLevel, int gold, int exp)
    {
        // The manager is replaced before the panel opens, so that the panel works against the
        // fixed account level.
        UserManager.Instance = new UserManager(f.Setup.Data, f.Setup.Chapter, f.Setup.TalentProgress, NullAnalytics.Instance, level: new FixedLevel(accountLevel));
        f.Player.Currency.AddGold(gold, "test");
        f.Player.Bag.AddHeroExp(exp, ItemIds.HeroExp, "test");
        HeroUpgradeManager.OpenUpgradePanel(f.Hero(6001), f.Forms.Ui);
        f.Forms.Frame();
        return (HeroUpgradePanel)f.Forms.Ui.GetUIForm(UIExtension.UIFormPath("HeroUpgradePanel"))!;
    }
}

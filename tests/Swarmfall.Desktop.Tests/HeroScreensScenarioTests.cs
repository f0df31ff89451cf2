using System.Globalization;
using Swarmfall.Engine.UI;
using Swarmfall.Game.App;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Composition;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Meta.Heroes;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.Meta.Store;
using Swarmfall.Game.UI;

namespace Swarmfall.Desktop.Tests;

/// <summary>
/// A player on the hero screens by taps alone: one hero trained, another bought with gems and sent
/// to fight; the choice and the level are there after a restart, and the next run is that hero's.
/// </summary>
public sealed class HeroScreensScenarioTests : IDisposable
{
    private const int FirstHero = HeroManager.DefaultHeroId;
    private const int GemHero = 6005;
    private const int MoneyHero = 6003;

    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-heroes-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void ThePlayerTrainsAHero_BuysAnother_AndTheNextRunIsTheChosenHeros()
    {
        // The first visit plays the prologue; what a few runs earn is in the bag by the next one.
        using (var first = new GameDriver(_dataPath))
        {
            first.EnterPrologue();
            var users = UserManager.Instance!;
            users.AddItemById(ItemIds.Gold, 10_000, "test", holdForFly: false);
            users.AddItemById(ItemIds.HeroExp, 1_000, "test", holdForFly: false);
            users.AddItemById(ItemIds.Diamond, 2_000, "test", holdForFly: false);
            PassTheFirstMission();
            // The gems a new player gets at the main screen are had already: every gem counted here is these.
            UserDbRepository.Instance.SetInt(ShopManager.StarterGemsKey, 1);
            first.Frames(30);
        }

        string chosenHealth;
        long firstHealth;
        using (var game = AtTheMainForm())
        {
            var select = OpenHeroSelect(game);

            // Upgrade the hero in use: its attack and health rise on the form.
            game.Tap(GameDriver.Find("btnUpgrade", select)!);
            var upgrade = WaitForForm(game, "HeroUpgradePanel");
            game.Frames(90);
            var before = ShownPower(upgrade);
            game.Tap(GameDriver.Find("btnUpgrade", upgrade)!);
            game.Frames(90);
            var after = ShownPower(upgrade);
            Assert.True(after.Attack > before.Attack && after.Health > before.Health, $"the shown power went from {before} to {after}");
            Assert.Equal(1, HeroManager.Current!.GetHero(FirstHero)!.Level);
            firstHealth = after.Health;
            game.Tap(GameDriver.Find("btnClose", upgrade)!);
            Assert.True(game.RunUntil(() => game.Find("HeroUpgradePanel") is null), "the upgrade form did not close");

            // Buy the gem hero and send it to fight: the list is dragged from its cell first, then the cell tapped.
            DragTheHeroListFrom(game, (SelectHeroLogic)FormOf(select), GemHero);
            game.Tap(GameDriver.Find("hero" + GemHero, select)!.Find("offsetHolder")!);
            TheMaskWidensOnTheChosenHeroAlone(game, (SelectHeroLogic)FormOf(select), GemHero);
            game.Tap(GameDriver.Find("BtnUnlock", select)!);
            var unlock = WaitForForm(game, "HeroUnlockPanelLogic");
            game.Frames(30);
            game.Tap(GameDriver.Find("purchase", unlock)!);
            Assert.True(game.RunUntil(() => game.Find("HeroUnlockPanelLogic") is null), "the unlock form stayed open after buying");
            game.Frames(5);
            Assert.True(GameDriver.Find("BtnPlay", select) is not null,
                $"no play button for hero {((SelectHeroLogic)FormOf(select)).Shown?.Id}, owned {HeroManager.Current!.GetHero(GemHero)!.IsUnlocked}");
            game.Tap(GameDriver.Find("BtnPlay", select)!);
            game.Frames(5);
            Assert.NotNull(GameDriver.Find("PlayingGO", select));
            Assert.Equal(GemHero, HeroManager.Current!.FightingHeroId);
        }

        using (var game = AtTheMainForm())
        {
            var heroes = HeroManager.Current!;
            Assert.Equal((GemHero, 1, true), (heroes.FightingHeroId, heroes.GetHero(FirstHero)!.Level, heroes.GetHero(GemHero)!.IsUnlocked));
            Assert.Equal(2_000 - heroes.GetHero(GemHero)!.Row.UnlockPrice, heroes.Currency.GetDiamond());

            // The select screen opens on the chosen hero; its upgrade form shows the health the run will have.
            var select = OpenHeroSelect(game);
            var screen = (SelectHeroLogic)FormOf(select);
            Assert.Equal(GemHero, screen.Shown!.Id);
            Assert.True(screen.Figure.Graphic?.Skeleton is not null, $"no figure of hero {GemHero} from '{screen.Shown.FigureAssetPath}'");
            DragTheStarStripOnePageOn(game, screen.StarPreview);
            game.Tap(GameDriver.Find("btnUpgrade", select)!);
            var upgrade = WaitForForm(game, "HeroUpgradePanel");
            game.Frames(90);
            chosenHealth = ((HeroUpgradePanel)FormOf(upgrade)).HealthText;
            Assert.NotEqual(firstHealth.ToString(CultureInfo.InvariantCulture), chosenHealth);
            game.Tap(GameDriver.Find("btnClose", upgrade)!);
            game.Frames(30);
            game.Tap(GameDriver.Find("BtnBack", select)!);
            Assert.True(game.RunUntil(() => game.Find("SelectHeroLogic") is null), "the select screen did not close");

            game.Tap("Fight");
            game.Frames(10);
            game.Tap("start");
            Assert.True(game.RunUntil(() => BattleWorld.State == GameStateType.InGame && BattleWorld.Player is PlayerCombatant, frameLimit: 3000),
                "the run never began; forms: " + string.Join(", ", game.OpenedForms));
            Assert.Equal(chosenHealth, ((PlayerCombatant)BattleWorld.Player!).MaxHp.ToString(CultureInfo.InvariantCulture));
        }
    }

    [Fact]
    public void AHeroSoldForMoney_IsPaidOnTheCheckoutSheet_AndStaysOwned()
    {
        using (var first = new GameDriver(_dataPath))
        {
            first.EnterPrologue();
            PassTheFirstMission();
            first.Frames(30);
        }

        using (var game = AtTheMainForm())
        {
            var select = OpenHeroSelect(game);
            game.Tap(GameDriver.Find("hero" + MoneyHero, select)!.Find("offsetHolder")!);
            game.Frames(5);
            game.Tap(GameDriver.Find("BtnUnlock", select)!);
            var unlock = WaitForForm(game, "HeroUnlockPanelLogic");
            Assert.StartsWith("$", ((HeroUnlockPanelLogic)FormOf(unlock)).PriceText, StringComparison.Ordinal);

            // Cancelled on the sheet, nothing is bought and the form waits for another try.
            game.Tap(GameDriver.Find("purchase", unlock)!);
            var sheet = WaitForForm(game, "CommonTextDialogLogic");
            game.Frames(30);
            game.Tap(GameDriver.Find("Cancel", sheet)!);
            game.Frames(30);
            Assert.False(HeroManager.Current!.GetHero(MoneyHero)!.IsUnlocked);
            Assert.NotNull(game.Find("HeroUnlockPanelLogic"));

            game.Tap(GameDriver.Find("purchase", unlock)!);
            sheet = WaitForForm(game, "CommonTextDialogLogic");
            game.Frames(30);
            game.Tap(GameDriver.Find("Confirm", sheet)!);
            Assert.True(game.RunUntil(() => game.Find("HeroUnlockPanelLogic") is null), "the unlock form stayed open after paying");
            game.Frames(5);
            Assert.True(HeroManager.Current!.GetHero(MoneyHero)!.IsUnlocked, "the paid hero was not given");
            Assert.NotNull(GameDriver.Find("BtnPlay", select));
            // Delivered by the screen that sold it, and by nothing else on the way.
            Assert.Equal(1, Swarmfall.Game.Data.UserDbRepository.Instance.GetInt(HeroGiftPackProduct.PurchaseKey, 0));
        }

        using (var game = AtTheMainForm())
        {
            Assert.True(HeroManager.Current!.GetHero(MoneyHero)!.IsUnlocked, "the paid hero was lost at the restart");
            Assert.Empty(game.Game.Composition.Payments.GetPendingOrders());
            Assert.Equal(1, Swarmfall.Game.Data.UserDbRepository.Instance.GetInt(HeroGiftPackProduct.PurchaseKey, 0));
        }
    }

    [Fact]
    public void LevelUpsByPointer_TurnTheGoldCostRed_AndMarkTheLevelFiveBonus()
    {
        using (var first = new GameDriver(_dataPath))
        {
            first.EnterPrologue();
            PassTheFirstMission();
            var users = UserManager.Instance!;
            // An account well past level six, and just the gold and experience the first five hero levels cost.
            users.AddItemById(ItemIds.PlayerExp, 10_000, "test", holdForFly: false);
            users.AddItemById(ItemIds.Gold, 3_000 - HeroManager.Current!.Currency.GetGold(), "test", holdForFly: false);
            users.AddItemById(ItemIds.HeroExp, 300 - HeroManager.Current.Currency.Bag.GetHeroExp(), "test", holdForFly: false);
            UserDbRepository.Instance.SetInt(ShopManager.StarterGemsKey, 1);
            first.Frames(30);
        }

        using var game = AtTheMainForm();
        // The account's new levels pay out and show what they open on the main screen first.
        do
            game.SettleGuidesAndCards();
        while (game.CloseRewards());
        game.SettleGuidesAndCards();
        game.CloseTheDaysSignIn();
        game.Frames(30);
        var select = OpenHeroSelect(game);
        game.Tap(GameDriver.Find("btnUpgrade", select)!);
        var upgrade = WaitForForm(game, "HeroUpgradePanel");
        var form = (HeroUpgradePanel)FormOf(upgrade);
        for (int i = 0; i < 4; i++)
        {
            game.Tap(GameDriver.Find("btnUpgrade", upgrade)!);
            game.Frames(40);
        }
        var gold = form.Consume.Cells.Single(c => c.Element.Name == "cost" + ItemIds.Gold);
        Assert.Equal((4, "x1K", UpgradeConsumeItem.EnoughColor), (HeroManager.Current!.GetHero(FirstHero)!.Level, gold.CountText, gold.CountColor));
        Assert.Equal([false, false, false, false], form.LevelList.Cells.Select(c => c.IsUnlockShown));

        game.Tap(GameDriver.Find("btnUpgrade", upgrade)!);
        game.Frames(40);

        Assert.Equal(5, HeroManager.Current!.GetHero(FirstHero)!.Level);
        // The same cell, recoloured: the next level's 1.2K gold is more than the bag holds.
        Assert.Same(gold, form.Consume.Cells.Single(c => c.Element.Name == "cost" + ItemIds.Gold));
        Assert.Equal(("x1.2K", UpgradeConsumeItem.ShortColor), (gold.CountText, gold.CountColor));
        Assert.Equal([true, false, false, false], form.LevelList.Cells.Select(c => c.IsUnlockShown));
        Assert.Equal("Lv 5", form.LevelList.Cells[0].LevelText);
    }

    // A finger drags the strip most of a page to the left and lifts: it settles on the next page.
    private static void DragTheStarStripOnePageOn(GameDriver game, UpgradeStarPreviewListPanel strip)
    {
        Assert.True(strip.Count >= 2, $"the strip has {strip.Count} pages");
        var view = strip.ScrollRect.Element;
        var start = view.Rect.ScreenCenter;
        float page = view.Rect.ScreenBounds.Width;
        game.Input.PointerDown(start);
        game.Frames(1);
        for (int i = 1; i <= 10; i++)
        {
            game.Input.PointerMove(start - new System.Numerics.Vector2(page * 0.09f * i, 0f));
            game.Frames(1);
        }
        game.Frames(10);
        game.Input.PointerUp();
        game.Frames(60);
        Assert.Equal(1, strip.CurrentIndex);
        Assert.Equal(-1.5f * view.Rect.SizeDelta.X, strip.ContentX, 1f);
    }

    // The hero list follows the pointer, its cells bending as they pass, and springs back when let go;
    // the drag that began on a cell does not pick it.
    private static void DragTheHeroListFrom(GameDriver game, SelectHeroLogic screen, int heroId)
    {
        var list = screen.HeroList;
        int shown = screen.Shown!.Id;
        var holder = list.Cells.Single(c => c.Data!.HeroInfo.Id == heroId).OffsetHolder;
        // At rest the column already bows out: a middle cell stands further right than an end one.
        Assert.True(list.Cells[2].OffsetHolder.Rect.AnchoredPosition.X > list.Cells[^1].OffsetHolder.Rect.AnchoredPosition.X + 1f, "the hero column does not bend");
        float restY = list.ContentPanel!.Rect.AnchoredPosition.Y;
        float restBend = holder.Rect.AnchoredPosition.X;
        var start = holder.Rect.ScreenCenter;
        float towardMiddle = list.Element.Rect.ScreenCenter.Y - start.Y;
        game.Input.PointerDown(start);
        game.Frames(1);
        for (int i = 1; i <= 10; i++)
        {
            game.Input.PointerMove(start + new System.Numerics.Vector2(0f, towardMiddle * 0.05f * i));
            game.Frames(1);
        }
        Assert.NotEqual(restY, list.ContentPanel.Rect.AnchoredPosition.Y, 1f);
        Assert.NotEqual(restBend, holder.Rect.AnchoredPosition.X, 1f);
        game.Input.PointerUp();
        game.Frames(90);
        Assert.Equal(restY, list.ContentPanel.Rect.AnchoredPosition.Y, 1f);
        Assert.Equal(shown, screen.Shown!.Id);
    }

    // The picture of each hero is cut round; the tapped one's circle widens over a fifth of a second
    // while the one it took over from narrows back.
    private static void TheMaskWidensOnTheChosenHeroAlone(GameDriver game, SelectHeroLogic screen, int heroId)
    {
        var cells = screen.HeroList.Cells;
        var chosen = cells.Single(c => c.Data!.HeroInfo.Id == heroId);
        game.Frames(3);
        Assert.InRange(chosen.IconRadius, SelectHeroItem.RadiusNoCheck + 0.001f, SelectHeroItem.RadiusOnCheck - 0.001f);
        game.Frames(30);
        Assert.NotNull(chosen.Icon.Sprite);
        Assert.Equal(SelectHeroItem.RadiusOnCheck, chosen.IconRadius, 3);
        Assert.All(cells.Where(c => c != chosen), c => Assert.Equal(SelectHeroItem.RadiusNoCheck, c.IconRadius, 3));
    }

    // The hero screens open once the first mission is passed.
    private static void PassTheFirstMission()
    {
        GameDriver.ReachMission(2);
    }

    // A returning player past the start, with any cut-off run given up.
    private GameDriver AtTheMainForm()
    {
        var game = new GameDriver(_dataPath) { AnswersRunChoices = false };
        game.ReachMainGivingUpACutOffRun();
        // Past the first mission the talents are new and their guide asks first; this player skips it.
        game.SkipFeatureGuides();
        game.CloseTheDaysSignIn();
        game.Frames(30);
        return game;
    }

    // The way a player goes: the gear tab, then its change-hero button.
    private static UiElement OpenHeroSelect(GameDriver game)
    {
        game.Tap("Gear");
        game.Frames(30);
        game.Tap("BtnChangeHero");
        var select = WaitForForm(game, "SelectHeroLogic");
        game.Frames(30);
        // Under the screen, the top bar has turned to hero experience for when it shows.
        Assert.True(MainTopBar.Instance.FirstPanels[(int)TopBarPanelType.TYPE_HEROEXP]!.ActiveSelf, "the top bar kept its power panel");
        return select;
    }

    private static UiElement WaitForForm(GameDriver game, string name)
    {
        Assert.True(game.RunUntil(() => game.Find(name) is not null), $"{name} never opened; forms: " + string.Join(", ", game.OpenedForms));
        game.Frames(20);
        return game.Find(name)!;
    }

    private static object FormOf(UiElement element) =>
        GameEntry.Framework.UI.GetUIForm(UIExtension.UIFormPath(element.Name))!;

    private static (long Attack, long Health) ShownPower(UiElement upgrade)
    {
        var form = (HeroUpgradePanel)FormOf(upgrade);
        return (long.Parse(form.AttackText, CultureInfo.InvariantCulture), long.Parse(form.HealthText, CultureInfo.InvariantCulture));
    }
}

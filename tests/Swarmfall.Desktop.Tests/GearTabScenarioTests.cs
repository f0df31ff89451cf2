using Swarmfall.Engine.UI;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.Meta.EquipmentPage;
using Swarmfall.Game.Meta.Heroes;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.UI;

namespace Swarmfall.Desktop.Tests;

/// <summary>The gear tab as a player uses it: a piece from the bag worn and upgraded by its buttons, kept over a restart and felt in the next run.</summary>
public sealed class GearTabScenarioTests : IDisposable
{
    private const int Pistol = 11002;
    private const int Jacket = 12001;
    private const int WeaponScrolls = 401;

    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-gear-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void APieceWornAndUpgradedOnTheGearTab_StaysWornAfterARestart_AndMakesTheNextRunStronger()
    {
        float freshAttack;
        int freshHealth;
        using (var first = new GameDriver(_dataPath) { AnswersRunChoices = false })
        {
            (freshAttack, freshHealth) = PlayTheFirstRunToItsEnd(first);
            // What the first chest and mission boxes hand out, granted the way they grant it.
            var users = UserManager.Instance!;
            Assert.True(users.AddItemById(Pistol, 1, "test", holdForFly: false), "the pistol was not granted");
            Assert.True(users.AddItemById(Jacket, 1, "test", holdForFly: false), "the jacket was not granted");
            users.AddItemById(WeaponScrolls, 20, "test", holdForFly: false);
            users.AddItemById(ItemIds.Gold, 100_000, "test", holdForFly: false);
            first.Frames(5);
            // Pieces that beat the empty slots light the gear tab's dot.
            Assert.NotNull(GameDriver.Find("alert", first.Find("Gear")!));

            first.Tap("Gear");
            var top = OnScreen<MainEquipTop>(first, "MainEquipTop");
            first.Frames(80);

            // One hero and no stars yet: the hero button says what opens it and opens nothing.
            int toasts = Toast.Instance.Count;
            first.Tap("BtnChangeHero");
            first.Frames(10);
            Assert.DoesNotContain(nameof(SelectHeroLogic), first.OpenedForms);
            Assert.True(Toast.Instance.Count > toasts, "the locked hero button showed no toast");
            Assert.Equal(FeatureUnlockRules.GetLockText(HeroStore.HeroFeature), string.Join(" ", GameDriver.Labels(Toast.Instance.Elements.Last())));

            int attackBefore = top.ShownAttack;
            Assert.Null(top.Slots[0]!.Piece);
            Assert.Equal(attackBefore.ToString(System.Globalization.CultureInfo.InvariantCulture), first.Shown("TextAP"));

            // The bag lists the better piece first: the pistol, then the jacket, then the scrolls.
            var bag = OnScreen<MainEquipPanel>(first, "ScrollRect");
            Assert.Equal([Pistol, Jacket], bag.Model!.Items.Select(p => p.Id));
            first.Tap(BagCell(first, 0));
            Assert.True(first.RunUntil(() => first.Find("BtnEquip") is not null), "tapping the pistol in the bag opened no detail form; forms: " + string.Join(", ", first.OpenedForms));
            first.Frames(20);
            first.Tap("BtnEquip");
            Assert.True(first.RunUntil(() => top.Slots[0]!.Piece is { Id: Pistol }, frameLimit: 120), "the weapon slot never showed the worn pistol");
            first.Frames(80);
            Assert.True(top.ShownAttack > attackBefore, $"attack stayed at {top.ShownAttack} from {attackBefore} after wearing the pistol");
            Assert.Equal(top.ShownAttack.ToString(System.Globalization.CultureInfo.InvariantCulture), first.Shown("TextAP"));
            Assert.Equal([Jacket], bag.Model.Items.Select(p => p.Id));

            // The worn piece's slot opens its detail form, where the upgrade button raises it a level.
            int attackWorn = top.ShownAttack;
            first.Tap(GameDriver.Find("Frame", first.Find("Slot1")!)!);
            Assert.True(first.RunUntil(() => first.Find("BtnUpdate") is not null), "tapping the worn pistol opened no detail form");
            first.Frames(20);
            first.Tap("BtnUpdate");
            TheLevelUpPlaysOverTheCellThenTheStat(first);
            var pistol = top.Slots[0]!.Piece!;
            Assert.Equal(2, pistol.Level);
            Assert.True(top.ShownAttack > attackWorn, $"attack stayed at {top.ShownAttack} after the upgrade");
            first.Tap("BtnClose");
            first.Frames(20);
        }

        using var game = new GameDriver(_dataPath) { AnswersRunChoices = false };
        game.ReachMainAsReturningPlayer();
        game.Frames(30);
        var manager = (EquipmentManager)PlayerData.Instance!.Equipment.Manager;
        Assert.True(manager.WornByPart.TryGetValue(1, out var kept), "the pistol came off over the restart");
        Assert.Equal((Pistol, 2), (kept.Id, kept.Level));
        game.Tap("Gear");
        var shownTop = OnScreen<MainEquipTop>(game, "MainEquipTop");
        game.Frames(80);
        Assert.Equal(Pistol, shownTop.Slots[0]!.Piece?.Id);

        game.Tap("Fight");
        game.Frames(10);
        game.Tap("start");
        Assert.True(game.RunUntil(() => BattleWorld.State == GameStateType.InGame && BattleWorld.Player is PlayerCombatant, frameLimit: 3000),
            "the next run never began; forms: " + string.Join(", ", game.OpenedForms));
        float attack = AttributeTables.PlayerSheet!.Attack;
        Assert.True(attack > freshAttack, $"the next run's hero attacks with {attack}, as fresh ({freshAttack})");
        Assert.True(((PlayerCombatant)BattleWorld.Player!).MaxHp >= freshHealth, "the next run's hero lost health");
    }

    // A new player's first run, lost after a few seconds: the gear tab opens once the first mission was played.
    private static (float Attack, int Health) PlayTheFirstRunToItsEnd(GameDriver game)
    {
        game.EnterFirstRun();
        Assert.True(game.RunUntil(() => BattleWorld.State == GameStateType.InGame && BattleWorld.Player is PlayerCombatant, frameLimit: 3000), "the first run never began");
        game.Frames(180);
        float attack = AttributeTables.PlayerSheet!.Attack;
        var hero = (PlayerCombatant)BattleWorld.Player!;
        int health = hero.MaxHp;
        hero.TakeHit(1_000_000, 10001, DamageSource.Collision, 0);
        Assert.True(game.RunUntil(() => game.Find("GameEndLogic") is not null, frameLimit: 3000), "the first run never reached its result");
        game.Frames(30);
        game.Tap(game.Buttons("GameEndLogic")[^1].Element);
        Assert.True(game.RunUntil(() => game.Find("MainFormLogic") is not null && game.IsRevealed), "confirming the result did not lead to the main form");
        // A level reached in the run shows its rewards first; the player taps them away.
        game.Frames(60);
        for (int i = 0; i < 5 && game.Find(RewardPanelLogic.AssetName) is { } panel; i++)
        {
            game.Tap(panel);
            game.Frames(60);
        }
        Assert.Null(game.Find(RewardPanelLogic.AssetName));
        return (attack, health);
    }

    // The figure over the piece's cell plays at once, the effect over the added stat a third of a
    // second later, then the stat's number swells and settles; both figures are drawn from their rigs.
    private static void TheLevelUpPlaysOverTheCellThenTheStat(GameDriver game)
    {
        var block = game.Find("EquipDetailItem")!.GetComponent<EquipDetailItemLogic>()!;
        var cell = block.EquipItemCtrl!.Graphic!;
        var stat = block.EquipAdditionSkeleton!;
        game.Frames(2);
        Assert.Equal((EquipDetailItemLogic.LevelUpAnimation, false), (cell.State!.GetCurrent(0)?.Animation.Name, cell.State.GetCurrent(0)!.Loop));
        Assert.True(cell.MeshBounds(out int cellVertices).Width > 0f && cellVertices > 0, "the figure over the cell draws nothing");
        Assert.Null(stat.Current);
        Assert.True(game.RunUntil(() => stat.Current is { Animation.Name: EquipDetailItemLogic.LevelUpAnimation }, frameLimit: 30), "the effect over the stat never played");
        Assert.InRange(stat.Current!.TrackTime, 0f, 0.1f);
        var number = block.TextAddition!.Element.Rect;
        Assert.True(game.RunUntil(() => number.LocalScale.X > 1.05f, frameLimit: 40), "the added stat never swelled");
        game.Frames(60);
        Assert.True(cell.State.GetCurrent(0)!.IsComplete && stat.IsComplete, "the level-up figures kept playing");
        Assert.Equal(1f, number.LocalScale.X, 3);
    }

    private static T OnScreen<T>(GameDriver game, string name)
        where T : UiComponent =>
        game.Find(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} named '{name}' on screen");

    // The first bag row sits under the bag's heading row.
    private static UiElement BagCell(GameDriver game, int column)
    {
        var list = game.Find("ScrollRect")!.GetComponent<RecyclingList>()!;
        var row = list.GetShownItem(1) ?? throw new InvalidOperationException("the bag shows no first row");
        return GameDriver.Find("Frame", GameDriver.Find("item" + column, row)!)!;
    }
}

using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.UI;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.App;
using Swarmfall.Game.App.Procedures;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.Skills;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data.Stats;
using Swarmfall.Game.Tests.Config;
using Swarmfall.Game.Tests.App.Startup;

namespace Swarmfall.Game.Tests.Battle.View;

public sealed class LiveRunSkillScenarioTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly ConfigFixture _tables = ConfigFixture.GameContent().Build();
    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-liveskills-").FullName;

    public void Dispose()
    {
        _tables.Dispose();
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void ALevelUp_OpensTheChoice_TheFirstCardArmsTheHero_AndAChestSpinsTheRouletteToItsGrant()
    {
        using var probe = new StartupProbe();
        using var game = new TestGame(withStartupRoad: true, dataPath: _dataPath, startup: new StartupOptions { AutoStart = true });
        BattleSeed.SetSkills(11);
        BattleSeed.SetLuckyTrain(11);
        probe.Attach();
        StartupProbe.RunUntil(game, () => BattleWorld.State == GameStateType.InGame, frameLimit: 1200);
        StartupProbe.SeenTheBattleGuide();
        var weapons = Assert.IsType<LiveBattleEnvironment>(BattleWorld.Environment).Weapons;
        StartupProbe.RunUntil(game, () => weapons.Manager is { Enable: true }, frameLimit: 600);
        var skills = Assert.IsType<BattleSkillManager>(BattleWorld.Skills);
        Assert.NotEmpty(skills.GetOwnedWeaponIds()); // the starting weapons are the run's first skills

        // A level-up opens the choice; its first card is learned and joins the loadout.
        BattleWorld.AddLevelUpChoice();
        StartupProbe.RunUntil(game, () => Open<SkillSelectDialogLogic>() is { Cards.Count: > 0 }, frameLimit: 300);
        var dialog = Assert.IsType<SkillSelectDialogLogic>(Open<SkillSelectDialogLogic>());
        Assert.Equal(0f, Swarmfall.Engine.Timing.Time.TimeScale); // the run stands still while the player chooses
        var card = dialog.Cards[0];
        Assert.True(card.HasData);
        int learned = card.DrWeapon.Id > 0 ? card.DrWeapon.Id : card.DrSupply.Id;
        game.Frame(30);
        card.Button.OnClick.Invoke();
        StartupProbe.RunUntil(game, () => Open<SkillSelectDialogLogic>() is null, frameLimit: 300);
        Assert.Null(Open<SkillSelectDialogLogic>());
        Assert.Equal(1f, Swarmfall.Engine.Timing.Time.TimeScale);
        Assert.Contains(learned, skills.GetOwnedSkillIds());
        Assert.True(weapons.Manager!.Find(learned) is not null || weapons.Supplies!.Find(learned) is not null,
            $"skill {learned} was learned but the loadout holds weapons [{string.Join(", ", weapons.Manager.GetIds)}]");

        // A collected chest opens the roulette; what it shows as won is owned when it closes.
        var ownedBefore = skills.GetOwnedSkillIds();
        BattleWorld.QueueChest(305);
        StartupProbe.RunUntil(game, () => Open<LuckyTrainLogic>() is { IsReady: true }, frameLimit: 300);
        var roulette = Assert.IsType<LuckyTrainLogic>(Open<LuckyTrainLogic>());
        Assert.Equal(0f, Swarmfall.Engine.Timing.Time.TimeScale);
        roulette.StartAction();
        game.Frame();
        roulette.StopAction();
        StartupProbe.RunUntil(game, () => Open<LuckyTrainResultFormLogic>() is not null, frameLimit: 300);
        var result = Assert.IsType<LuckyTrainResultFormLogic>(Open<LuckyTrainResultFormLogic>());
        var won = Assert.Single(result.Results).Reward;
        var rules = Assert.IsType<Swarmfall.Game.Battle.Session.MainMissionRules>(BattleWorld.MissionRules);
        int goldBefore = rules.TotalGold;
        int gold = roulette.GoldAmount;
        result.CloseAction();
        StartupProbe.RunUntil(game, () => Open<LuckyTrainLogic>() is null && Open<LuckyTrainResultFormLogic>() is null, frameLimit: 300);
        Assert.Null(Open<LuckyTrainLogic>());
        Assert.Equal(1f, Swarmfall.Engine.Timing.Time.TimeScale);
        Assert.True(won.IsFiller || (skills.GetOwnedSkillIds().Contains(won.SkillId) && !ownedBefore.Contains(won.SkillId)),
            $"the roulette showed {won.SkillId} as won; owned [{string.Join(", ", skills.GetOwnedSkillIds())}]");
        Assert.True(rules.TotalGold >= goldBefore + gold, $"gold {rules.TotalGold}, was {goldBefore}, roulette {gold}");
        Assert.Equal(GameStateType.InGame, BattleWorld.State);
    }

    // Each of a two-skill start once took the main hand, so the hero's body showed the lightning, the second.
    [Fact]
    public void ATwoSkillStart_ShowsTheFirstStartingWeaponInTheHerosHand()
    {
        // The lightning's feature open from the first run: a new player starts with the pistol and the lightning.
        using var tables = ConfigFixture.GameContent("FunctionOpenTable", static text =>
            text.Replace("\"Id\": 102, \"ConditionTypes\": [0, 4], \"ConditionValues\": [3, 2]", "\"Id\": 102, \"ConditionTypes\": [0], \"ConditionValues\": [0]", StringComparison.Ordinal)).Build();
        using var probe = new StartupProbe();
        using var game = LiveRunScenarioTests.StartRun(probe, _dataPath);
        var weapons = Assert.IsType<LiveBattleEnvironment>(BattleWorld.Environment).Weapons;
        // The lightning's unlock is announced first, and the run waits until the player closes the notice.
        StartupProbe.RunUntil(game, () =>
        {
            Open<SkillUnlockLogic>()?.Close();
            return weapons.Manager is { Enable: true };
        }, frameLimit: 600);
        var skills = Assert.IsType<BattleSkillManager>(BattleWorld.Skills);
        Assert.Equal([10011, 10041], skills.GetOwnedWeaponIds());
        Assert.Equal([10011, 10041], weapons.Manager!.GetIds.Order());
        Assert.True(weapons.Manager.Find(10011)!.IsMainHand);
        Assert.False(weapons.Manager.Find(10041)!.IsMainHand);

        var body = Assert.IsType<MonoCustomizerPlayer>(weapons.Host!.BodyAnim);
        var pistol = HeroWeaponLook.For(1, upgraded: false);
        Assert.Equal((pistol.SkinIndex, pistol.Aim), (body.MainSkinIndex, body.AimIndicator));
        Assert.True(body.IsMainWeaponShown);
    }

    // Once the cleanup read an unset loadout and the manager's tick dropped a removed id before the
    // cleanup ran: removed weapons' bullets lived on and every renewal waited for a cleanup that never came.
    [Fact]
    public void ARemovedWeapon_TakesItsBulletWithIt_AndRenewalsLeaveNothingWaiting()
    {
        using var probe = new StartupProbe();
        using var game = LiveRunScenarioTests.StartRun(probe, _dataPath);
        var weapons = Assert.IsType<LiveBattleEnvironment>(BattleWorld.Environment).Weapons;
        StartupProbe.RunUntil(game, () => weapons.Manager is { Enable: true }, frameLimit: 600);
        var manager = weapons.Manager!;
        weapons.Loadout!.AddWeapon(RotatingSkill, isEquipmentWeapon: false);
        game.Frame(2);
        var first = Assert.Single(RotatingBullets());

        // Two changes of its count within a frame, as a level-up's modifiers come: one new bullet, nothing left waiting.
        for (int i = 0; i < 2; i++)
        {
            AttributeTables.AddModifier(AttributeIds.Count, 1);
            AttributeTables.RecomputePlayerSheet();
        }
        game.Frame(3);
        Assert.NotEqual(first, Assert.Single(RotatingBullets()));
        Assert.Empty(manager.RemovedWeaponIds);
        Assert.Equal(0, manager.PendingAfterRemoveCount);

        // Removed between frames, as the skill choice removes a weapon it levels up.
        weapons.Loadout.RemoveWeapon(RotatingSkill);
        game.Frame(3);
        Assert.Empty(RotatingBullets());
        Assert.Empty(manager.RemovedWeaponIds);
        Assert.Equal(0, manager.PendingAfterRemoveCount);
    }

    // The content's rotating weapon, the one that binds its bullet (row 1006) to itself by its skill id.
    private const int RotatingSkill = 105001;

    private static List<Entity> RotatingBullets() => LiveRunScenarioTests.Find<WeaponIndexData>(1006);

    private static T? Open<T>()
        where T : UIFormLogic => GameEntry.Framework.UI.GetAllLoadedUIForms().OfType<T>().FirstOrDefault();
}

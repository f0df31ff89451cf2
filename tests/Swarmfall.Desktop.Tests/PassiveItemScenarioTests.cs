using Swarmfall.Game.App;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.Skills;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.View.Weapons;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data.Stats;
using Swarmfall.Game.UI;

namespace Swarmfall.Desktop.Tests;

/// <summary>A level-up offers passive items; the player taps one and the hero's numbers take its effect.</summary>
public sealed class PassiveItemScenarioTests : IDisposable
{
    private const int LevelUpLimit = 20;

    private const int RevivePassiveKind = 28;

    // Passive kinds that change a hero attribute the moment they are taken, and that attribute.
    private static readonly Dictionary<int, int> _instantPassives = new()
    {
        [17] = AttributeIds.BulletDamageReduction,
        [18] = AttributeIds.MeatHealPercent,
        [19] = AttributeIds.MoveSpeedFactor,
    };

    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-passive-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void APassiveCardTapped_RaisesTheHerosStat()
    {
        using (var first = new GameDriver(_dataPath))
        {
            first.EnterPrologue();
            // Passive items come into the runs from the second mission on; the hero is grown as a
            // player would have it there, so the run lasts for several offers.
            BalanceRun.Grow(BalanceStrength.Expected(2), 2);
            GameDriver.SeenTodaysSignIn();
            first.Frames(30);
        }
        using var game = new GameDriver(_dataPath) { AnswersRunChoices = false, DeclinesRevives = false };
        game.ReachMainGivingUpACutOffRun();
        // The grown player's level-up rewards and unlock cards wait on the main form.
        while (game.CloseRewards())
        {
        }
        game.SettleGuidesAndCards();
        // One seed for the run's draws: unseeded, a run now and then offers no instant passive before it ends.
        BattleSeed.Set(2001);
        game.Tap("start");
        Assert.True(game.RunUntil(() => BattleWorld.State == GameStateType.InGame && BattleWorld.Player is PlayerCombatant, frameLimit: 3000), "the run never began");
        var hero = (PlayerCombatant)BattleWorld.Player!;
        var player = new KitingPlayer(game);
        var offered = new List<int>();

        for (int levelUps = 0; levelUps < LevelUpLimit; levelUps++)
        {
            Assert.True(RunUntilOffer(game, player, hero), $"no level-up came; offered so far: {string.Join(", ", offered)}");
            var dialog = (SkillSelectDialogLogic)GameEntry.Framework.UI.GetUIForm(UIExtension.UIFormPath(SkillSelectDialogLogic.AssetName))!;
            var cards = dialog.Cards.Where(c => c.Root.ActiveSelf).ToList();
            offered.AddRange(cards.Select(c => c.DrWeapon.BehaviourType));
            var passive = cards.FirstOrDefault(c => c.DrWeapon.GroupKey > 0
                && (_instantPassives.ContainsKey(c.DrWeapon.BehaviourType) || c.DrWeapon.BehaviourType == RevivePassiveKind));
            if (passive is null)
            {
                // A weapon keeps the hero standing for the next offers.
                var pick = cards.FirstOrDefault(c => c.DrWeapon.GroupKey > 0 && !WeaponManager.IsPassiveKind(c.DrWeapon.BehaviourType)) ?? cards[0];
                game.Tap(pick.Root);
                Assert.True(game.RunUntil(() => game.Find("SkillSelectDialogLogic") is null), "the dialog stayed after a pick");
                continue;
            }

            int kind = passive.DrWeapon.BehaviourType;
            int attribute = _instantPassives.GetValueOrDefault(kind);
            float before = AttributeTables.PlayerSheet!.GetValue(attribute);
            int id = passive.DrWeapon.Id;
            game.Tap(passive.Root);
            Assert.True(game.RunUntil(() => game.Find("SkillSelectDialogLogic") is null), "the dialog stayed after a pick");

            Assert.Contains(id, ((BattleSkillManager)BattleWorld.Skills!).GetOwnedWeaponIds());
            if (kind == RevivePassiveKind)
                Assert.Single(hero.DeathSequence!.Steps, s => s is ReviveStep { Way: ReviveWay.EQUIP });
            else
                Assert.True(AttributeTables.PlayerSheet!.GetValue(attribute) > before, $"passive {id} left attribute {attribute} at {before}");
            return;
        }
        Assert.Fail($"no instant passive in {LevelUpLimit} level-ups; kinds offered: {string.Join(", ", offered)}");
    }

    private static bool RunUntilOffer(GameDriver game, KitingPlayer player, PlayerCombatant hero)
    {
        for (int frame = 0; frame < 60 * 120 && BattleWorld.State == GameStateType.InGame; frame++)
        {
            if (game.Find("SkillSelectDialogLogic") is not null && game.Find("card0") is { ActiveSelf: true })
            {
                player.Release();
                game.Frames(40);
                return true;
            }
            player.Step(hero);
        }
        return false;
    }
}

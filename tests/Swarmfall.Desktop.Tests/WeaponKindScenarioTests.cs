using Swarmfall.Game.App.Procedures;
using Swarmfall.Game.Composition;
using Swarmfall.Game.App;
using Swarmfall.Game.App.Controllers;
using Swarmfall.Game.Battle.Hud;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.Skills;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Core;
using Swarmfall.Game.UI;

namespace Swarmfall.Desktop.Tests;

/// <summary>
/// A grown player's level-ups offer each weapon kind that later chapters bring; the player taps its
/// card and the weapon's bullets fly.
/// </summary>
public sealed class WeaponKindScenarioTests : IDisposable
{
    // Level-ups from the battle console before the kind must have been offered.
    private const int LevelUpLimit = 90;

    // Every kind opens by the sixteenth mission.
    private const int GrownMission = 16;

    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-weaponkind-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Theory]
    [InlineData(4, 110)] // the wisp lobbing frost shards
    [InlineData(38, 133)] // the comet renewed at boss waves
    [InlineData(41, 138)] // the dart fan and its shockwave
    [InlineData(45, 104)] // turrets on a ring
    [InlineData(44, 102)] // pylons beaming onto foes
    [InlineData(46, 110)] // the bash worn ahead of the hero
    [InlineData(3, 113)] // the sun aura
    [InlineData(-1, 109)] // blades bound to their weapon
    public void AWeaponKind_IsOffered_TakenByATap_AndItsBulletsFly(int kind, long seed)
    {
        using (var first = new GameDriver(_dataPath))
        {
            first.EnterPrologue();
            BalanceRun.Grow(BalanceStrength.Expected(GrownMission), GrownMission);
            GameDriver.SeenTodaysSignIn();
            first.Frames(30);
        }
        using var game = new GameDriver(_dataPath, startup: new StartupOptions { AutoStart = true, IsDevelopmentBuild = true })
        {
            AnswersRunChoices = false,
            DeclinesRevives = false,
        };
        game.ReachMainGivingUpACutOffRun();
        // The grown player's level-up rewards, patrol earnings and unlock cards wait on the main form.
        while (game.CloseRewards() || game.CloseOfflineEarnings())
        {
        }
        game.SettleGuidesAndCards();
        BattleSeed.SetSkills(seed);
        game.Tap("start");
        Assert.True(game.RunUntil(() => BattleWorld.State == GameStateType.InGame && BattleWorld.Player is PlayerCombatant
            && GameContext.PauseCounter == 0, frameLimit: 3000), "the run never began");
        // Weapons this grown player has opened are shown over the start; the player puts them away.
        while (game.RunUntil(() => game.Find("SkillUnlockLogic") is not null, frameLimit: 30))
        {
            game.Frames(20);
            game.Tap(GameDriver.Find("Close", game.Find("SkillUnlockLogic")!)!);
            game.Frames(30);
        }
        var hero = (PlayerCombatant)BattleWorld.Player!;
        // The offers are what is tested, not the hero's survival while they come.
        hero.SetInvincible(1_000_000f);
        var skills = Assert.IsType<BattleSkillManager>(BattleWorld.Skills);

        game.Input.PressKey(DeveloperTools.ConsoleKey);
        Assert.True(game.RunUntil(() => game.Find("btLevelUp") is not null, frameLimit: 120), "the battle console never opened");
        game.Frames(30);
        var offered = new List<int>();
        SkillRow taken = default;
        for (int levelUps = 0; levelUps < LevelUpLimit && ConfigQuery.IsEmptyRow(taken); levelUps++)
        {
            if (Dialog() is null)
            {
                game.Tap("btLevelUp");
                Assert.True(game.RunUntil(() => Dialog() is not null, frameLimit: 600), $"the level-up choice never opened; forms: {string.Join(", ", game.OpenedForms)}; level {hero.Level}");
            }
            game.Frames(30);
            var cards = Dialog()!.Cards.Where(c => c.Root.ActiveSelf && c.HasData).ToList();
            offered.AddRange(cards.Where(c => !ConfigQuery.IsEmptyRow(c.DrWeapon)).Select(c => c.DrWeapon.BehaviourType));
            var wanted = cards.FirstOrDefault(c => !ConfigQuery.IsEmptyRow(c.DrWeapon) && c.DrWeapon.BehaviourType == kind && c.DrWeapon.GroupKey > 0);
            // Short of the kind, a card that takes no new weapon slot keeps room for it.
            var pick = wanted ?? cards.FirstOrDefault(c => ConfigQuery.IsEmptyRow(c.DrWeapon))
                ?? cards.FirstOrDefault(c => OwnsLine(skills, c.DrWeapon.GroupKey)) ?? cards[0];
            if (wanted is not null)
                taken = wanted.DrWeapon;
            game.Tap(pick.Root);
            Assert.True(game.RunUntil(() => Dialog() is null, frameLimit: 600), "the choice stayed after a tap");
        }
        Assert.False(ConfigQuery.IsEmptyRow(taken), $"kind {kind} was never offered; kinds offered: {string.Join(", ", offered.Distinct())}");
        Assert.Contains(taken.Id, skills.GetOwnedWeaponIds());

        game.Tap("btClose");
        Assert.True(game.RunUntil(() => GameContext.PauseCounter == 0, frameLimit: 600), "the run stayed held");
        var bullets = BulletsOf(taken);
        // The hero stands still and the horde walks into reach of the new weapon's shots.
        Assert.True(game.RunUntil(() => LiveBullets(bullets) > 0, frameLimit: 60 * 30),
            $"weapon {taken.Id} put none of [{string.Join(", ", bullets)}] in the world");
        Assert.Empty(game.UnexpectedErrors());
    }

    private static bool OwnsLine(BattleSkillManager skills, int groupKey) =>
        groupKey > 0 && skills.GetOwnedWeaponIds().Any(id => BattleRowCache.TryGetSkill(id, out var row) && row.GroupKey == groupKey);

    // The weapon's bullet, what it leaves where it ends, and the bullet of a weapon it calls on.
    private static HashSet<int> BulletsOf(SkillRow weapon)
    {
        var ids = new HashSet<int> { weapon.BulletId };
        var follow = GameHelpers.GetJsonInt(ConfigQuery.DecodeJson(BattleRowCache.GetBullet(weapon.BulletId), Game.Config.Schema.BulletConfigColumns.EndConfig), "Id", 0);
        if (follow > 0)
            ids.Add(follow);
        int associate = GameHelpers.GetJsonInt(ConfigQuery.DecodeJson(weapon, Game.Config.Schema.SkillColumns.Parameters), "AssociateWeaponId", 0);
        if (associate > 0 && ConfigQuery.TryGetRow(ConfigDatabase.GetTable<SkillTable>(), associate, out var other))
            ids.Add(other.BulletId);
        return ids;
    }

    private static int LiveBullets(HashSet<int> rows)
    {
        int count = 0;
        foreach (var chunk in BattleWorlds.Default.Query().With<BulletPropertyData, IdData>().Chunks)
        {
            foreach (var id in chunk.ReadSpan<IdData>())
            {
                if (rows.Contains(id.ConfigId))
                    count++;
            }
        }
        return count;
    }

    private static SkillSelectDialogLogic? Dialog() =>
        GameEntry.Framework.UI.GetAllLoadedUIForms().OfType<SkillSelectDialogLogic>().FirstOrDefault(d => d.Cards.Count > 0 && d.Cards[0].HasData);
}

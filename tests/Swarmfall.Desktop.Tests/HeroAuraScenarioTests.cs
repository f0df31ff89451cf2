using System.Numerics;
using Swarmfall.Engine.Objects;
using Swarmfall.Game.Battle.Hud;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.Skills;
using Swarmfall.Game.Battle.View.Effects;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;

namespace Swarmfall.Desktop.Tests;

/// <summary>
/// The bounty boots and the reactive armour in a run: an elite's kill lights the hero's buff aura
/// until the hero is hurt, and the hurt raises the armour's shield on the hero.
/// </summary>
public sealed class HeroAuraScenarioTests : IDisposable
{
    private const int BountyBoots = 10401;
    private const int ReactiveArmour = 10411;
    private const int Elite = 20001;

    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-heroaura-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void AnEliteKill_LightsTheHerosBuffAura_AndAHurtPutsItOutAndRaisesTheShield()
    {
        using (var first = new GameDriver(_dataPath))
        {
            first.EnterPrologue();
            GameDriver.ReachMission(7); // both items open with the seventh mission
            GameDriver.SeenTodaysSignIn();
            first.Frames(30);
        }

        using var game = new GameDriver(_dataPath);
        game.ReachMain();
        game.Tap("start");
        Assert.True(game.RunUntil(() => BattleWorld.State == GameStateType.InGame && BattleWorld.Player is PlayerCombatant, frameLimit: 3000), "the run never began");
        // The items this player has opened are told first; the player reads and closes each notice.
        while (game.RunUntil(() => game.Find("SkillUnlockLogic") is not null, frameLimit: 60))
        {
            game.Frames(30);
            game.Tap(GameDriver.Find("Close", game.Find("SkillUnlockLogic")!)!);
            game.Frames(30);
        }
        var hero = (PlayerCombatant)BattleWorld.Player!;
        var view = BattleViews.Instance!.Pool.PlayerView!;
        var skills = (BattleSkillManager)BattleWorld.Skills!;
        skills.LearnSkill(BountyBoots);
        skills.LearnSkill(ReactiveArmour);
        Assert.True(skills.IsSkillOwned(BountyBoots) && skills.IsSkillOwned(ReactiveArmour), "the run did not take the two items");
        Assert.Null(view.BuffAuraEffect);
        // Untouchable while the elite is hunted, so no hurt comes between the kill and the look.
        void Guard() => hero.SetInvincible(1f);

        // The battle console's extra attack makes each shot a kill, so the elite falls soon.
        // Its switches also keep the level-ups those kills bring from pausing the run under a choice.
        var console = new GameObject(nameof(TestConsoleManager)).AddComponent<TestConsoleManager>();
        console.SetAdditionalAp(100_000);
        console.DisableShowSkillLearnUI = true;
        console.DisableShowLuckyTrainUI = true;
        int kills = BattleWorld.EliteKills;
        Assert.True(BattleEntityFactory.CreateEntity(Elite, hero.Position + new Vector3(3, 0, 2), EntityKind.EnemyFollow) >= 0, "no elite came");
        Assert.True(game.RunUntil(() =>
        {
            Guard();
            return BattleWorld.EliteKills > kills;
        }, frameLimit: 3600), "the elite was never killed; forms: " + string.Join(", ", game.OpenedForms));
        int frames = 0;
        game.RunUntil(() =>
        {
            Guard();
            return ++frames >= 30;
        });
        var aura = Assert.IsAssignableFrom<FxBase>(view.BuffAuraEffect);
        Assert.True(aura.GameObject.ActiveInHierarchy, "the buff aura was made but not shown");
        Assert.Same(view.RootTransform, aura.Transform.Parent);

        Assert.Null(view.DefenceEffect);
        // The first hurt once the guard ends puts the aura out: ours, or a monster's that lands the
        // frame the guard ends (the hero stands among them), which is why this polls.
        Assert.True(game.RunUntil(() =>
        {
            if (!hero.IsInvincible)
                hero.TakeHit(5, 0, DamageSource.Collision, -1);
            return view.DefenceEffect is not null;
        }, frameLimit: 240), "no hurt raised the armour's shield; forms: " + string.Join(", ", game.OpenedForms));
        Assert.Null(view.BuffAuraEffect);
        var shield = Assert.IsAssignableFrom<FxBase>(view.DefenceEffect);
        Assert.True(shield.GameObject.ActiveInHierarchy, "the armour's shield was made but not shown");
        Assert.Same(view.RootTransform, shield.Transform.Parent);
    }
}

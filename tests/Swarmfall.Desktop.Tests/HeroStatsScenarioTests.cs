using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Data.Stats;
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.Meta.Heroes;

namespace Swarmfall.Desktop.Tests;

/// <summary>The same run with a fresh hero and with a trained, armed one: the run's bullets hit with the hero's stats.</summary>
public sealed class HeroStatsScenarioTests : IDisposable
{
    private const int FramesPerSecond = 60;
    private const int GoodPistol = 11002;
    private const int HeroLevel = 10;

    // The fresh hero's attack 40 + 10 (its first star) at the first weapon levels' rate 0.25.
    private const int FreshHit = 12;

    private readonly TestScope _testScope = new();

    private readonly string _freshPath = Directory.CreateTempSubdirectory("swarmfall-fresh-").FullName;
    private readonly string _trainedPath = Directory.CreateTempSubdirectory("swarmfall-trained-").FullName;

    public void Dispose()
    {
        Directory.Delete(_freshPath, recursive: true);
        Directory.Delete(_trainedPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void ATrainedArmedHero_HitsHarderThanAFreshOne_InTheSameRun()
    {
        var fresh = PlayARun(_freshPath, train: false);
        var trained = PlayARun(_trainedPath, train: true);

        Assert.True(fresh.Hits > 0 && trained.Hits > 0, $"no hits: fresh {fresh.Hits}, trained {trained.Hits}");
        Assert.True(trained.MaxHp > fresh.MaxHp, $"the trained hero has {trained.MaxHp} health, the fresh one {fresh.MaxHp}");
        // Hero level 10 and a good pistol take the attack from 50 to about 128: the same weapons hit more than twice as hard.
        Assert.Equal(FreshHit, fresh.PerHit, 0.01);
        Assert.True(trained.PerHit > 2 * fresh.PerHit, $"per hit: trained {trained.PerHit}, fresh {fresh.PerHit}");
    }

    private static (int Hits, double PerHit, int MaxHp) PlayARun(string dataPath, bool train)
    {
        // The first visit reaches the prologue, which plays over the first run; the player's hero
        // is trained then, and the next visit starts a run from the main form.
        using (var first = new GameDriver(dataPath))
        {
            first.EnterPrologue();
            if (train)
                Train();
            first.Frames(30);
        }

        using var game = new GameDriver(dataPath) { AnswersRunChoices = false };
        Assert.True(game.RunUntil(() => game.Find("m_StartButton") is not null), "a returning player saw no start button");
        game.Frames(5);
        game.Tap("m_StartButton");
        Assert.True(game.RunUntil(() => game.Find("MainFormLogic") is not null && game.IsRevealed), "a returning player never reached the main form");
        // The first visit left its run cut off; the player gives it up.
        if (game.RunUntil(() => game.Find("BattleResume") is not null, frameLimit: 120))
        {
            game.Frames(30);
            game.Tap("btnCancel");
            Assert.True(game.RunUntil(() => game.Find("BattleResume") is null), "giving up the cut-off run left its dialog open");
        }
        game.Tap("start");
        Assert.True(game.RunUntil(() => BattleWorld.State == GameStateType.InGame && BattleWorld.Player is PlayerCombatant, frameLimit: 3000), "the run never began; forms: " + string.Join(", ", game.OpenedForms));
        var (hits, perHit) = StandAndShoot(game, 20);
        return (hits, perHit, ((PlayerCombatant)BattleWorld.Player!).MaxHp);
    }

    [Fact]
    public void ASureCrit_DoublesEveryHit_AndEachNumberWearsTheCritBadge()
    {
        using var game = new GameDriver(_freshPath) { AnswersRunChoices = false };
        StartTheFirstRunWithASureCrit(game);
        var numbers = BattleViews.Instance!.Numbers;
        var shown = new HashSet<(DamageTextKind, int)>();
        var (hits, crit) = StandAndShoot(game, 5, () =>
        {
            foreach (var item in numbers.Items)
            {
                if (!item.Finished && item.Number.DigitsShown && item.Number.Kind != DamageTextKind.Healing)
                    shown.Add((item.Number.Kind, item.Number.BackgroundIndex));
            }
        });

        Assert.True(hits > 0, "no hits");
        Assert.Equal(2 * FreshHit, crit, 0.01);
        // The damage numbers the player sees wear the crit badge, and only that.
        Assert.Equal([(DamageTextKind.DamageCrit, 0)], shown);
    }

    [Fact]
    public void ARunsModifiers_DoNotFollowTheHeroIntoTheNextRun()
    {
        using var game = new GameDriver(_freshPath) { AnswersRunChoices = false };
        StartTheFirstRunWithASureCrit(game);
        game.Frames(10);

        // The hero falls, the player confirms the result and starts the next run from the main form.
        ((PlayerCombatant)BattleWorld.Player!).TakeHit(1_000_000, 10001, DamageSource.Collision, 0);
        Assert.True(game.RunUntil(() => game.Find("GameEndLogic") is not null, frameLimit: 3000), "the run never reached its result");
        game.Frames(30);
        game.Tap(game.Buttons("GameEndLogic")[^1].Element);
        Assert.True(game.RunUntil(() => game.Find("MainFormLogic") is not null && game.IsRevealed), "confirming the result did not lead to the main form");
        game.SettleGuidesAndCards();
        game.Tap("start");
        Assert.True(game.RunUntil(() => BattleWorld.State == GameStateType.InGame && BattleWorld.Player is PlayerCombatant { IsDead: false }, frameLimit: 3000),
            "the next run never began");

        Assert.Empty(AttributeTables.ActiveModifiers);
        Assert.Equal(0f, AttributeTables.PlayerSheet!.GetValue(AttributeIds.CritChance));
        var (hits, perHit) = StandAndShoot(game, 5);
        Assert.True(hits > 0, "no hits in the next run");
        Assert.Equal(FreshHit, perHit, 0.01);
    }

    // A modifier on the hero from the first frame, as a supply or the test console puts one: every hit is a crit.
    private static void StartTheFirstRunWithASureCrit(GameDriver game)
    {
        game.EnterPrologue();
        game.Tap("btnSkip");
        Assert.True(game.RunUntil(() => BattleWorld.State == GameStateType.InGame && BattleWorld.Player is PlayerCombatant, frameLimit: 3000), "the run never began");
        AttributeTables.AddModifier(AttributeIds.CritChance, 1f);
        AttributeTables.RecomputePlayerSheet();
    }

    // Hits and damage per hit of the hero's bullets while the hero stands, until a level-up choice holds the run.
    private static (int Hits, double PerHit) StandAndShoot(GameDriver game, int seconds, Action? eachFrame = null)
    {
        int hits = 0;
        long damage = 0;
        void Count(List<HitRecord> frameHits)
        {
            foreach (var hit in frameHits)
            {
                hits++;
                damage += hit.Damage;
            }
        }
        BattleWorld.Current.BulletHitsEvent += Count;
        BattleWorld.Current.BulletKillsEvent += Count;
        for (int frame = 0; frame < seconds * FramesPerSecond && BattleWorld.State == GameStateType.InGame && game.Find("SkillSelectDialogLogic") is null; frame++)
        {
            game.Frames(1);
            eachFrame?.Invoke();
        }
        BattleWorld.Current.BulletHitsEvent -= Count;
        BattleWorld.Current.BulletKillsEvent -= Count;
        return (hits, hits == 0 ? 0 : (double)damage / hits);
    }

    // What the player earns and spends on the hero screens, done through the same services: ten hero levels and a good pistol worn.
    private static void Train()
    {
        var users = UserManager.Instance;
        users.AddItemById(ItemIds.Gold, 1_000_000, "test", holdForFly: false);
        users.AddItemById(34, 100_000, "test", holdForFly: false);
        var heroes = HeroManager.Current!;
        var hero = heroes.GetFightingHero()!;
        while (hero.Level < HeroLevel)
            Assert.True(heroes.UpLevel(hero), $"the hero stayed at level {hero.Level}");

        Assert.True(users.AddItemById(GoodPistol, 1, "test", holdForFly: false), "the pistol was not granted");
        var equipment = (EquipmentManager)users.Data.Equipment.Manager;
        var pistol = equipment.Items.Find(p => p.Id == GoodPistol) ?? throw new InvalidOperationException("the granted pistol is not in the bag");
        Assert.True(equipment.Wear(pistol), "the pistol could not be worn");
    }
}

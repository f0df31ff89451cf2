using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.Meta.Heroes;

namespace Swarmfall.Desktop.Tests;

/// <summary>The same run with a fresh hero and with a trained, armed one: the run's bullets hit with the hero's stats.</summary>
public sealed class HeroStatsScenarioTests : IDisposable
{
    private const int FramesPerSecond = 60;
    private const int GoodPistol = 11002;
    private const int HeroLevel = 10;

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
        Assert.True(trained.PerHit > 2 * fresh.PerHit, $"per hit: trained {trained.PerHit}, fresh {fresh.PerHit}");
    }

    private static (int Hits, double PerHit, int MaxHp) PlayARun(string dataPath, bool train)
    {
        // The first visit reaches the prologue, which plays over the first run; the player's hero
        // is trained then, and the next visit starts a run from the main form.
        using (var first = new GameDriver(dataPath))
        {
            Assert.True(first.RunUntil(() => first.Find("m_AgreeButton") is not null), "the privacy notice never showed");
            first.Frames(30);
            first.Tap("m_AgreeButton");
            Assert.True(first.RunUntil(() => first.Find("m_StartButton") is not null && first.Find("m_AgreeButton") is null), "no start button after agreeing");
            first.Tap("m_StartButton");
            Assert.True(first.RunUntil(() => first.Find("btnSkip") is not null, frameLimit: 3000), "the prologue never offered its skip button");
            if (train)
                Train();
            first.Frames(30);
        }

        using var game = new GameDriver(dataPath) { AnswersRunChoices = false };
        Assert.True(game.RunUntil(() => game.Find("m_StartButton") is not null), "a returning player saw no start button");
        game.Frames(5);
        game.Tap("m_StartButton");
        Assert.True(game.RunUntil(() => game.Find("MainFormLogic") is not null && game.IsRevealed), "a returning player never reached the main form");
        game.Tap("start");
        Assert.True(game.RunUntil(() => BattleWorld.State == GameStateType.InGame && BattleWorld.Player is PlayerCombatant, frameLimit: 3000), "the run never began");
        var hero = (PlayerCombatant)BattleWorld.Player!;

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
        // The hero stands and shoots until the first level-up choice holds the run.
        for (int frame = 0; frame < 20 * FramesPerSecond && BattleWorld.State == GameStateType.InGame && game.Find("SkillSelectDialogLogic") is null; frame++)
            game.Frames(1);
        BattleWorld.Current.BulletHitsEvent -= Count;
        BattleWorld.Current.BulletKillsEvent -= Count;

        return (hits, hits == 0 ? 0 : (double)damage / hits, hero.MaxHp);
    }

    // What the player earns and spends on the hero screens, done through the same services: ten hero levels and a good pistol worn.
    private static void Train()
    {
        var users = UserManager.Instance ?? throw new InvalidOperationException("the player's data is not loaded during the prologue");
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

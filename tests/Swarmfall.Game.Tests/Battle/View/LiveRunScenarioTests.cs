using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.App;
using Swarmfall.Game.App.Procedures;
using Swarmfall.Game.Battle.Ai;
using Swarmfall.Game.Battle.Hud;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Tests.Config;
using Swarmfall.Game.Tests.App.Startup;

namespace Swarmfall.Game.Tests.Battle.View;

public sealed class LiveRunScenarioTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly ConfigFixture _tables = ConfigFixture.GameContent().Build();
    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-liverun-").FullName;

    public void Dispose()
    {
        _tables.Dispose();
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void TheFirstRun_SpawnsMonsters_WalksByTheStick_Kills_AndEndsInTheResult()
    {
        // Where the kills fall decides whether their gems lie within the standing hero's reach:
        // one seed for every draw makes it the same run each time.
        BattleSeed.Set(1001);
        using var probe = new StartupProbe();
        using var game = StartRun(probe);
        string clockAtStart = GamePlayUIManager.Instance!.TopCtrl.TvTime.Value;

        var views = Swarmfall.Game.Battle.View.BattleViews.Instance!;
        StartupProbe.RunUntil(game, () => views.Pool.AliveCount > 1, frameLimit: 600);
        Assert.True(views.Pool.AliveCount > 1, $"no monster views after the waves began; state {BattleWorld.State}");
        Assert.NotNull(views.Pool.PlayerView);

        game.Frame(120);
        Assert.NotEqual(clockAtStart, GamePlayUIManager.Instance!.TopCtrl.TvTime.Value);

        // Dragging right on the screen walks the hero right, and the camera goes along.
        var hero = views.Pool.PlayerView!.RootTransform;
        var camera = Swarmfall.Game.Battle.View.InGameCameraCtrl.Instance.Transform;
        float heroX = hero.Position.X;
        float cameraX = camera.Position.X;
        var screen = new System.Numerics.Vector2(Swarmfall.Engine.Rendering.Screen.Width, Swarmfall.Engine.Rendering.Screen.Height);
        // The first run's prologue is skipped as a player would.
        Swarmfall.Game.App.Loading.TransitionHelper.PrologueObject?.GetComponent<Swarmfall.Game.App.Loading.LoadingVideoCtrl>()?.OnSkip();
        game.Frame();
        game.Input.PointerDown(screen * 0.5f);
        game.Frame();
        game.Input.PointerMove(screen * new System.Numerics.Vector2(0.8f, 0.5f));
        game.Frame(30);
        game.Input.PointerUp();
        game.Frame();
        Assert.True(hero.Position.X > heroX + 0.5f, $"the hero stayed at {hero.Position} from x {heroX}");
        Assert.True(camera.Position.X > cameraX, $"the camera stayed at {camera.Position}");

        // The hero's weapon hits and kills, and the top bar counts the kills.
        StartupProbe.RunUntil(game, () => BattleWorld.Kills > 0, frameLimit: 900);
        Assert.True(BattleWorld.Kills > 0, $"no kills; {views.Pool.AliveCount} monsters alive");
        game.Frame();
        Assert.Equal(BattleWorld.Kills.ToString(System.Globalization.CultureInfo.InvariantCulture), GamePlayUIManager.Instance!.TopCtrl.TvKillCount.Value);

        // Kills drop pickups, and those near the hero fly to it: experience fills and gems go.
        var player = Swarmfall.Game.Battle.Session.BattleEntityFactory.Player!;
        StartupProbe.RunUntil(game, () => player.Exp > 0 || player.Level > 1, frameLimit: 1800);
        Assert.True(player.Exp > 0 || player.Level > 1, $"no experience after {BattleWorld.Kills} kills; {ItemWorld.World.Entities.EntityCount} pickups lie");
        // Every lying pickup holds one mesh slot, and a collected one gives its slot back.
        var meshes = Assert.IsType<Swarmfall.Game.Battle.Session.MeshVisualPool>(Swarmfall.Game.Battle.Session.BattleEntityFactory.Meshes);
        Assert.Equal(ItemWorld.World.Entities.EntityCount, meshes.InUse);
        var rules = Assert.IsType<Swarmfall.Game.Battle.Session.MainMissionRules>(BattleWorld.MissionRules);
        int goldBefore = Swarmfall.Game.Data.Player.UserManager.Instance!.Data.Currency.GetGold();

        // Which kills drop gold is chance; a coin beside the hero is picked up for sure.
        Swarmfall.Game.Battle.Session.BattleEntityFactory.CreatePickup(player.Position + new System.Numerics.Vector3(1, 0, 0), Swarmfall.Game.Battle.Session.MainMissionRules.GoldItemId);
        // The gems may level the hero up meanwhile: its choice holds the run until taken.
        var choices = new ChoiceTaker();
        StartupProbe.RunUntil(game, () => choices.Take() && rules.TotalGold > 0, frameLimit: 600);
        Assert.True(rules.TotalGold > 0, "the coin beside the hero was not picked up");

        // Standing still with its weapons off, the hero falls to the swarm; the player closes the
        // revive offer and the run ends in the result form.
        // A level-up from pickups still flying in would hold the run with its choice: it is taken too.
        BattleWorld.Environment.SetWeaponsEnabled(false);
        StartupProbe.RunUntil(game, () => choices.Take() && probe.Forms.Contains(nameof(RebornForm)), frameLimit: 3600);
        Assert.True(probe.Forms.Contains(nameof(RebornForm)), $"the hero never fell: {player.Hp} health left; forms: {string.Join(", ", probe.Forms)}");
        Assert.Single(GameEntry.Framework.UI
            .GetAllLoadedUIForms().OfType<RebornForm>()).Close();
        StartupProbe.RunUntil(game, () => probe.Forms.Contains(nameof(GameEndLogic)), frameLimit: 600);
        Assert.Contains(nameof(GameEndLogic), probe.Forms);
        Assert.Equal(GameStateType.GameOver, BattleWorld.State);

        // The gold picked up in the run is paid with the defeat's half of the mission's 100.
        Assert.Equal(goldBefore + rules.TotalGold + 50, Swarmfall.Game.Data.Player.UserManager.Instance!.Data.Currency.GetGold());
    }

    // The first map is hardly wider than the view, so a chest by its side wall is out of sight.
    [Fact]
    public void AChestOutOfView_GetsAnArrowAtTheEdgePointingAtIt_AndTheArrowGoesWithTheBattle()
    {
        const float x = 11.8f, z = 6f, angle = 26.95f;
        using var probe = new StartupProbe();
        using var game = StartRun(probe);
        var views = Swarmfall.Game.Battle.View.BattleViews.Instance!;
        var hero = Swarmfall.Game.Battle.Session.BattleEntityFactory.Player!;
        var away = new Vector3(x, 0f, z) - (hero.Position with { Y = 0 });

        Swarmfall.Game.Battle.Session.BattleEntityFactory.CreatePickup(new Vector3(x, 0f, z), ChestPickupId);
        game.Frame(2);

        Assert.Equal(1, views.Indicators.ShownCount);
        var arrow = views.Indicators.Canvas.Canvas!.GetComponentInChildren<DropItemIndicator>()!;
        Assert.Equal(angle, arrow.Angle, 1f);
        Assert.Equal(Vector3.Normalize(away).X, arrow.Pointing.X, 2);
        Assert.Equal(Vector3.Normalize(away).Z, arrow.Pointing.Z, 2);
        // On the way to the chest, inside the view, and drawn there.
        var toArrow = arrow.Transform.Position - hero.Position;
        Assert.True(Vector3.Dot(Vector3.Normalize(toArrow with { Y = 0 }), Vector3.Normalize(away)) > 0.9f, $"the arrow at {arrow.Transform.Position} is off the line to the chest");
        Assert.True(toArrow.Length() < away.Length(), "the arrow is not nearer than the chest");
        var screen = Swarmfall.Game.Battle.View.InGameCameraCtrl.Instance.Camera!.WorldToScreen(arrow.Transform.Position);
        Assert.InRange(screen.X, 0f, Swarmfall.Engine.Rendering.Screen.Width);
        Assert.InRange(screen.Y, 0f, Swarmfall.Engine.Rendering.Screen.Height);

        // The fallen hero's revive offer waits for the player, who closes it; then the result comes.
        BattleWorld.Environment.SetWeaponsEnabled(false);
        var choices = new ChoiceTaker();
        StartupProbe.RunUntil(game, () => choices.Take() && probe.Forms.Contains(nameof(RebornForm)), frameLimit: 3600);
        Assert.Single(GameEntry.Framework.UI
            .GetAllLoadedUIForms().OfType<RebornForm>()).Close();
        StartupProbe.RunUntil(game, () => probe.Forms.Contains(nameof(GameEndLogic)), frameLimit: 600);
        Assert.True(views.Indicators.Canvas.Count > 0);
        // The result's confirm leaves the battle, and its arrows go with it.
        game.Game.Composition.Forms.Battle.GameEnd.LeaveBattle();
        StartupProbe.RunUntil(game, () => BattleWorld.State == GameStateType.Outside, frameLimit: 600);
        game.Frame(2);
        Assert.Equal(0, views.Indicators.Canvas.Count);
    }

    [Fact]
    public void ALeftRun_TakesItsHeroAlong_SoTheStickSteersNoDeadHeroBetweenRuns()
    {
        using var probe = new StartupProbe();
        using var game = StartRun(probe);
        var targets = BattleViews.Instance.Pool.Targets;
        var dead = BattleEntityFactory.Player!;
        var canvas = new Swarmfall.Engine.UI.UiCanvas(new Vector2(1080, 1920));
        MovementJoystick.Create(canvas.Root, () => targets);
        Assert.True(targets.TryGetHero(out _));

        BattleWorld.Environment.SetWeaponsEnabled(false);
        var choices = new ChoiceTaker();
        StartupProbe.RunUntil(game, () => choices.Take() && probe.Forms.Contains(nameof(RebornForm)), frameLimit: 3600);
        Assert.Single(GameEntry.Framework.UI.GetAllLoadedUIForms().OfType<RebornForm>()).Close();
        StartupProbe.RunUntil(game, () => probe.Forms.Contains(nameof(GameEndLogic)), frameLimit: 600);
        game.Game.Composition.Forms.Battle.GameEnd.LeaveBattle();
        StartupProbe.RunUntil(game, () => BattleWorld.State == GameStateType.Outside, frameLimit: 600);
        game.Frame(2);

        Assert.False(targets.TryGetHero(out _));
        // A drag on a stick of the left battle reaches no hero: the dead one stays as it fell.
        var input = dead.MoveInput;
        foreach (var at in new[] { new Vector2(200, 600), new Vector2(200, 520) })
            canvas.Update(1 / 60f, 1 / 60f, new Swarmfall.Engine.UI.UiPointerInput(at, true));
        Assert.Equal(input, dead.MoveInput);
    }

    [Fact]
    public void ARun_ArmsTheHeroWithTheStartingSkillsOpenToIt_AndKills_ThenARunSkillJoins()
    {
        using var probe = new StartupProbe();
        using var game = new TestGame(withStartupRoad: true, dataPath: _dataPath, startup: new StartupOptions { AutoStart = true });
        probe.Attach();

        StartupProbe.RunUntil(game, () => BattleWorld.State == GameStateType.InGame, frameLimit: 1200);
        StartupProbe.SeenTheBattleGuide();
        Assert.Equal(GameStateType.InGame, BattleWorld.State);
        var weapons = Assert.IsType<LiveBattleEnvironment>(BattleWorld.Environment).Weapons;
        StartupProbe.RunUntil(game, () => weapons.Manager is { Enable: true }, frameLimit: 600);
        var manager = Assert.IsType<Swarmfall.Game.Battle.View.Weapons.WeaponManager>(weapons.Manager);
        // A new player's lightning waits behind its feature (third mission, two pieces of gear).
        var owned = PlayerData.Instance!.BuildBattleStartData(display: false).InitialSkillIds;
        Assert.Contains(10041, owned);
        var starting = Swarmfall.Game.Battle.Skills.BattleSkillManager.StartingSkillsInRun(owned);
        Assert.Equal([10011], starting);
        Assert.Equal(starting.Order(), manager.GetIds.Order());
        Assert.Equal(starting, Assert.IsType<Swarmfall.Game.Battle.Skills.BattleSkillManager>(BattleWorld.Skills).GetOwnedWeaponIds());
        Assert.Same(manager, weapons.Manager);
        Assert.NotNull(BattleViews.Instance.Pool.Targets.Enemies);
        Assert.IsType<MonoCustomizerPlayer>(weapons.Host!.BodyAnim);
        // Both listen from the same frame on, so they hear the same kills.
        var killsByBullet = new HashSet<int>();
        BattleWorld.Current.BulletKillsEvent += kills =>
        {
            foreach (var kill in kills)
                killsByBullet.Add(kill.EndBulletId);
        };
        var passiveKills = new HashSet<int>();
        weapons.Host.LiveEvents.KillHits += kills =>
        {
            foreach (var kill in kills)
                passiveKills.Add(kill.BulletId);
        };
        int killsBefore = BattleWorld.Kills;
        int monstersHeardKilled = 0;
        weapons.Host.LiveEvents.MonsterKilled += (_, _, _) => monstersHeardKilled++;

        StartupProbe.RunUntil(game, () => killsByBullet.Count >= 1 || BattleWorld.State != GameStateType.InGame, frameLimit: 3600);
        Assert.True(killsByBullet.Count >= 1, $"kills only by bullets [{string.Join(", ", killsByBullet)}]; {BattleWorld.Kills} kills");
        Assert.Equal(killsByBullet, passiveKills); // the passive items hear of the same kills
        Assert.Equal(BattleWorld.Kills - killsBefore, monstersHeardKilled); // and of every kill, once

        // A skill learned in the run joins the loadout and fires its own bullet.
        Assert.Equal(GameStateType.InGame, BattleWorld.State);
        weapons.Loadout!.AddWeapon(10021, isEquipmentWeapon: false);
        Assert.Contains(10021, manager.GetIds);
        var hitsByBullet = new HashSet<int>();
        BattleWorld.Current.BulletHitsEvent += hits =>
        {
            foreach (var hit in hits)
                hitsByBullet.Add(hit.EndBulletId);
        };
        StartupProbe.RunUntil(game, () => hitsByBullet.Contains(1002) || killsByBullet.Contains(1002) || BattleWorld.State != GameStateType.InGame, frameLimit: 1200);
        Assert.True(hitsByBullet.Contains(1002) || killsByBullet.Contains(1002), $"the learned shotgun never hit; hits by [{string.Join(", ", hitsByBullet)}]");
    }

    [Fact]
    public void TheStartingWeaponsHits_AreCreditedToTheRunsDamageShares_NotLostToAClockStandingAtZero()
    {
        using var probe = new StartupProbe();
        using var game = StartRun(probe);
        var skills = Assert.IsType<Swarmfall.Game.Battle.Skills.BattleSkillManager>(BattleWorld.Skills);
        var starting = skills.GetOwnedWeaponIds();
        // Waited on the credit itself: a bomb picked up on the way also kills, without the weapons.
        bool Credited() => skills.GetWeaponDamageShares().Any(s => starting.Contains(s.WeaponId) && s.Damage > 0);
        int frames = StartupProbe.RunUntil(game, () => Credited() || BattleWorld.State != GameStateType.InGame, frameLimit: 1800);

        var shares = skills.GetWeaponDamageShares();
        Assert.True(Credited(), $"after {frames} frames and {BattleWorld.Kills} kills the starting weapons [{string.Join(", ", starting)}] are credited [{string.Join("; ", shares)}]");
        Assert.Equal(1f, shares.Sum(static s => s.Share), 3);
    }

    [Fact]
    public void AShootingMonster_FiresAtTheHeroInALiveRun_AndItsBulletIsDrawnWhereItFlies()
    {
        using var probe = new StartupProbe();
        using var game = StartRun(probe);

        // The runner's row names a spitting weapon; one placed as a wave would fires within a cycle.
        // It is made tough so the hero's gun does not end it first.
        BattleEntityFactory.CreateEnemies(10002, [new Vector3(6, 0, 8)], EntityKind.EnemyStone, 2);
        var em = BattleWorlds.Default.Entities;
        var runner = Assert.Single(Find<MonsterTag>(10002));
        em.SetComponent(runner, new HpData { Hp = 1_000_000 });
        StartupProbe.RunUntil(game, () => Find<TransformData>(2001).Count > 0, frameLimit: 400);
        var bullet = Assert.Single(Find<TransformData>(2001));
        Assert.False(FlagBits.IsPlayerBullet(em.GetComponent<IdData>(bullet).Flags));
        var start = em.GetComponent<TransformData>(bullet).Position;
        game.Frame(10);

        var transform = em.GetComponent<TransformData>(bullet);
        var mover = BattleViews.Instance!.Bullets.BulletSync.Mover(transform.ViewIndex);
        Assert.True(Vector3.Distance(start, transform.Position) > 0.5f, $"the bullet stayed at {transform.Position}");
        Assert.True(Vector3.Distance(mover.Position, transform.Position) < 0.5f, $"drawn at {mover.Position}, flying at {transform.Position}");
    }

    [Fact]
    public void ScriptedMonsters_RunTheirRowsGraphsInALiveRun_TheEliteCharges_AndTheBossesGoThroughTheirAttacks()
    {
        using var probe = new StartupProbe();
        using var game = StartRun(probe);
        var pool = BattleViews.Instance!.Pool;
        var hero = BattleEntityFactory.Player!;

        // All are made tough so the hero's gun does not end them before their graphs come round.
        var elite = Spawn(20001, hero.Position + new Vector3(6, 0, 0), pool);
        var expected = new Dictionary<AIStateManager, string[]>
        {
            [elite] = ["Move", "Charge"],
            [Spawn(30001, hero.Position + new Vector3(-6, 0, 4), pool)] = ["Move", "Fire", "Call", "Jump", "Meteor"],
            [Spawn(30002, hero.Position + new Vector3(0, 0, -7), pool)] = ["Move", "Bomb", "Moth", "Call", "BigSlimeAttack"],
        };
        var visited = expected.Keys.ToDictionary(m => m, _ => new HashSet<int>());
        string Missing() => string.Join("; ", expected
            .Select(e => (e.Value.Where(s => !visited[e.Key].Contains(AiHash.Of(s))).ToList(), e.Key.Current?.StateName))
            .Where(m => m.Item1.Count > 0)
            .Select(m => $"[{string.Join(", ", m.Item1)}] missed, resting in {m.StateName}"));
        Vector3 eliteStart = Position(20001);
        float eliteMoved = 0;
        bool heavyShots = false;
        bool Done()
        {
            hero.Heal(100, HealSource.Reborn); // the swarm and the bosses must not end the run first
            heavyShots |= Find<TransformData>(2002).Count > 0;
            foreach (var (manager, states) in visited)
                states.Add(manager.GraphState);
            if (visited[elite].Contains(AiHash.Of("Charge")))
                eliteMoved = MathF.Max(eliteMoved, Vector3.Distance(eliteStart, Position(20001)));
            return Missing().Length == 0 && eliteMoved > 1f && heavyShots;
        }

        StartupProbe.RunUntil(game, () => Done() || BattleWorld.State != GameStateType.InGame, frameLimit: 3600);
        Assert.True(Missing().Length == 0, $"{Missing()}; {BattleWorld.State}");
        Assert.True(eliteMoved > 1f, $"the charging elite moved only {eliteMoved}");
        // The attacks reached the battle through the factory: the called runners stand, and the
        // heavy bullet that only the bosses' meteors, bombs and trail fire flew.
        Assert.NotEmpty(Find<MonsterTag>(10002));
        Assert.True(heavyShots, "no boss bullet of the heavy kind flew");
    }

    private static AIStateManager Spawn(int rowId, Vector3 at, EntityGoDataPool pool)
    {
        int view = BattleEntityFactory.CreateEntity(rowId, at, EntityKind.EnemyFollow);
        Assert.True(view >= 0, $"no view for {rowId}");
        var entity = Assert.Single(Find<MonsterTag>(rowId));
        BattleWorlds.Default.Entities.SetComponent(entity, new HpData { Hp = 1_000_000 });
        var manager = pool.Get(view)!.BodyTransform.GameObject.GetComponentInChildren<AIStateManager>();
        return Assert.IsType<AIStateManager>(manager);
    }

    private static Vector3 Position(int rowId) =>
        BattleWorlds.Default.Entities.GetComponent<Translation>(Assert.Single(Find<MonsterTag>(rowId))).Value;

    [Fact]
    public void MissionOne_BossWavesHoldTheClockUntilTheirBossesFall_AndKillingTheLastWinsTheRun()
    {
        using var probe = new StartupProbe();
        using var game = StartRun(probe);
        var spawner = Assert.IsType<WaveSpawner>(BattleWorld.WaveSpawner);
        Assert.Equal(1, spawner.MissionId);
        var hud = GamePlayUIManager.Instance!;
        BattleEntityFactory.Player!.SetInvincible(1_000_000f);
        int bossesTold = 0;
        BattleViews.Instance!.Pool.BossKilled = () => bossesTold++;
        StartupProbe.RunUntil(game, () => spawner.Running && spawner.CurrentWave != null, frameLimit: 600);

        // The middle boss wave, then the last one: each boss arrives under the bar and holds the clock.
        // The bear fences a rectangle of 16 by 22 with 110 posts, the other a circle of 12 with 54.
        var hero = BattleEntityFactory.Player!;
        foreach (var (second, bossId, posts) in new[] { (60, 30002, 110), (120, 30001, 54) })
        {
            int warnings = probe.Forms.Count(f => f == nameof(BossWarningCard));
            float asked = spawner.PlaySeconds;
            spawner.JumpToTime(second);

            // The first boss's gems may level the hero up on the way: its choices hold the run until taken.
            var choices = new ChoiceTaker();
            bool Warned() => probe.Forms.Count(f => f == nameof(BossWarningCard)) > warnings;
            StartupProbe.RunUntil(game, () => choices.Take() && FindLiving(40001).Count >= posts && Warned(), frameLimit: 300);

            // On its way, the boss already holds the clock; the hero is fenced in where it will land.
            var wave = Assert.IsType<WaveInstance>(spawner.CurrentWave);
            Assert.Empty(Find<MonsterTag>(bossId));
            Assert.True(spawner.IsHalted, $"the clock runs before boss {bossId} arrives");
            Assert.True(hero.IsArenaMode, $"no arena for boss {bossId}");
            Assert.Equal(wave.ArenaCentre, hero.ArenaCenter);
            Assert.Equal(posts, FindLiving(40001).Count);
            Assert.True(Warned(), $"no warning card for boss {bossId}");

            StartupProbe.RunUntil(game, () => choices.Take() && BattleWorld.BossTracker is { Count: > 0 }, frameLimit: 900);
            var arrived = Find<MonsterTag>(bossId);
            Assert.True(arrived.Count == 1, $"{arrived.Count} of boss {bossId} arrived; tracker {BattleWorld.BossTracker?.Count}");
            var boss = arrived[0];
            float waited = spawner.PlaySeconds - asked;
            Assert.InRange(waited, WaveSpawnerHost.BossSummonDelay - 0.05f, WaveSpawnerHost.BossSummonDelay + 0.2f);
            var em = BattleWorlds.Default.Entities;
            var landed = em.GetComponent<Translation>(boss).Value;
            Assert.True(Vector3.Distance(landed with { Y = 0 }, wave.ArenaCentre with { Y = 0 }) < 1f, $"boss {bossId} landed at {landed}, not at {wave.ArenaCentre}");
            Assert.True(spawner.IsHalted, $"the clock runs under boss {bossId}");
            game.Frame(5);
            Assert.True(hud.BossTopCtrl.IsShown, $"no boss bar for boss {bossId}");
            float clock = spawner.WaveClock;
            game.Frame(60);
            Assert.Equal(clock, spawner.WaveClock);

            // Worn down to its last point beside the hero, the boss falls to the hero's gun.
            em.SetComponent(boss, new HpData { Hp = 1 });
            var beside = hero.Position + new Vector3(2, 0, 0);
            em.SetComponent(boss, new Translation { Value = beside });
            BattleViews.Instance!.Pool.Get(em.GetComponent<IdData>(boss).Id)!.RootTransform.Position = beside;
            StartupProbe.RunUntil(game, () => choices.Take() && (BattleWorld.BossTracker is { Count: 0 } || BattleWorld.State != GameStateType.InGame), frameLimit: 1200);
            Assert.Equal(0, BattleWorld.BossTracker?.Count ?? 0);
        }

        var last = new ChoiceTaker();
        StartupProbe.RunUntil(game, () => last.Take() && probe.Forms.Contains(nameof(GameEndLogic)), frameLimit: 600);
        var end = Assert.Single(GameEntry.Framework.UI
            .GetAllLoadedUIForms().OfType<GameEndLogic>());
        Assert.True(end.SuccessContainer.ActiveSelf, "the result form does not show the win");
        Assert.False(end.FailureContainer.ActiveSelf);

        // The last wave's end took the arena and its fence away; both bosses counted for the boss-kill tasks.
        Assert.False(hero.IsArenaMode);
        Assert.Empty(FindLiving(40001));
        Assert.Equal(2, bossesTold);
    }

    // Waited for and never made, the boss would hold the wave clock for the rest of the run.
    [Fact]
    public void ABossThatFindsNoViewWhenDue_ReleasesTheHeldClock_SoItsWaveStillEnds()
    {
        using var probe = new StartupProbe();
        using var game = StartRun(probe);
        var spawner = JumpToBossWave(game, 60);
        game.Frame(2);
        Assert.True(spawner.IsHalted);
        Assert.Equal(1, BattleWorld.BossTracker!.Expected);

        var pool = BattleViews.Instance!.Pool;
        var taken = new List<int>();
        var choices = new ChoiceTaker();
        bool TakeEveryView()
        {
            choices.Take();
            // Monsters keep dying and freeing views: every frame takes them again.
            while (pool.Acquire(null, Vector3.Zero, out var view))
                taken.Add(view!.Index);
            return !spawner.IsHalted;
        }

        StartupProbe.RunUntil(game, TakeEveryView, frameLimit: 400);
        foreach (int index in taken)
            pool.Release(index);

        Assert.False(spawner.IsHalted, $"the clock is still held for a boss that was never made; {BattleWorld.BossTracker.Expected} still expected");
        Assert.Empty(Find<MonsterTag>(30002));
        Assert.Equal(0, BattleWorld.BossTracker.Expected);
        float clock = spawner.WaveClock;
        game.Frame(30);
        Assert.True(spawner.WaveClock > clock);
    }

    [Fact]
    public void TheBear_WornBelowThirtyPercent_TurnsCrazyOnItsNextHit_HitsHarder_AndItsBehavioursWalkFaster()
    {
        using var probe = new StartupProbe();
        using var game = StartRun(probe);
        var choices = AwaitTheMiddleBoss(game);
        var hero = BattleEntityFactory.Player!;
        var em = BattleWorlds.Default.Entities;
        var bear = Assert.Single(Find<MonsterTag>(30002));
        int index = em.GetComponent<IdData>(bear).Id;
        var view = BattleViews.Instance!.Pool.Get(index)!;
        var controller = Assert.IsType<MonoEntityController30006>(view.Controller);
        var body = Assert.IsType<AIStateManager>(view.BodyTransform.GameObject.GetComponentInChildren<AIStateManager>()).EntityController!;
        float attack = em.GetComponent<EntityPropertyData>(bear).Stats.Attack;
        Assert.False(controller.CrazyEnable);
        Assert.Equal(1f, body.AttackRate);

        // Nearly three quarters of its health gone, the bear stands beside the hero's gun, too tough to fall.
        em.SetComponent(bear, new HpData { Hp = 1_000_000 });
        int weapon = PlayerData.Instance!.BuildBattleStartData(display: false).InitialSkillIds[0];
        BattleWorld.DamageRecorder.RecordDamage(weapon, 6400, index);
        var beside = hero.Position + new Vector3(2, 0, 0);
        em.SetComponent(bear, new Translation { Value = beside });
        view.RootTransform.Position = beside;
        StartupProbe.RunUntil(game, () => choices.Take() && (controller.IsCrazy || BattleWorld.State != GameStateType.InGame), frameLimit: 600);

        Assert.True(controller.IsCrazy, $"the bear at {BattleWorld.BossTracker!.Summary()} never turned crazy");
        Assert.Equal(MonoEntityController30006.CrazyRate, body.AttackRate);
        Assert.Equal(attack * MonoEntityController30006.CrazyRate, em.GetComponent<EntityPropertyData>(bear).Stats.Attack, 3);
        game.Frame(30);
        Assert.Equal(attack * MonoEntityController30006.CrazyRate, em.GetComponent<EntityPropertyData>(bear).Stats.Attack, 3); // once
    }

    // The hit that took the bear below 30 % used to be read before it was counted, so a killing hit never
    // armed the change; armed, a bear held through its death then turned crazy over its dead body.
    [Fact]
    public void TheBear_KilledByTheHitThatTakesItBelowThirtyPercent_IsArmed_ButDiesWithoutTurning()
    {
        using var probe = new StartupProbe();
        using var game = StartRun(probe);
        var choices = AwaitTheMiddleBoss(game);
        var hero = BattleEntityFactory.Player!;
        var em = BattleWorlds.Default.Entities;
        var bear = Assert.Single(FindLiving(30002));
        int index = em.GetComponent<IdData>(bear).Id;
        var view = BattleViews.Instance!.Pool.Get(index)!;
        var controller = Assert.IsType<MonoEntityController30006>(view.Controller);

        // Just above 30 % left and one point of health: the hero's next hit both crosses the line and kills.
        var health = BattleWorld.BossTracker!.Summary()!.Value;
        int above = (int)MathF.Ceiling(health.Total * MonoEntityController30006.CrazyThreshold) + 1;
        int weapon = PlayerData.Instance!.BuildBattleStartData(display: false).InitialSkillIds[0];
        BattleWorld.DamageRecorder.RecordDamage(weapon, health.Remaining - above, index);
        em.SetComponent(bear, new HpData { Hp = 1 });
        var beside = hero.Position + new Vector3(2, 0, 0);
        em.SetComponent(bear, new Translation { Value = beside });
        view.RootTransform.Position = beside;
        StartupProbe.RunUntil(game, () => choices.Take() && (controller.IsDying || BattleWorld.State != GameStateType.InGame), frameLimit: 600);
        Assert.True(controller.IsDying, "the bear never took its killing hit");
        Assert.True(controller.CrazyEnable, $"the killing hit left {BattleWorld.BossTracker.Summary()} and did not arm the change");

        for (int frame = 0; frame < 60 && view.Controller == controller; frame++)
        {
            game.Frame(1);
            Assert.False(controller.IsCrazy, $"the dead bear turned crazy on frame {frame}");
            Assert.NotEqual(MonoEntityController30006.TransformAnimation, controller.Animation?.State?.GetCurrent(0)?.Animation.Name);
        }
    }

    [Fact]
    public void TheMiddleBoss_DropsAChest_ThatOpensTheRouletteOnceTheHeroPicksItUp()
    {
        using var probe = new StartupProbe();
        using var game = StartRun(probe);
        var choices = AwaitTheMiddleBoss(game);
        var em = BattleWorlds.Default.Entities;
        var boss = Assert.Single(FindLiving(30002));
        int chestsBefore = ChestPositions().Count;

        // Worn to its last point beside the hero, the boss falls and leaves its chest where it fell.
        em.SetComponent(boss, new HpData { Hp = 1 });
        var beside = BattleEntityFactory.Player!.Position + new Vector3(2, 0, 0);
        em.SetComponent(boss, new Translation { Value = beside });
        BattleViews.Instance!.Pool.Get(em.GetComponent<IdData>(boss).Id)!.RootTransform.Position = beside;
        bool chestSeen = false;
        bool Opened()
        {
            var chests = ChestPositions();
            chestSeen |= chests.Count > chestsBefore || BattleWorld.ChestQueue.Count > 0;

            // The hero walks over to the chest, as a player follows its arrow; level-up choices on the way are taken.
            if (chests.Count > 0 && BattleViews.Instance!.Pool.PlayerView is { } heroView)
                heroView.RootTransform.Position = chests[0];
            bool open = Open<Swarmfall.Game.Battle.Skills.LuckyTrainLogic>() is not null;
            if (!open)
                choices.Take();
            return open || BattleWorld.State != GameStateType.InGame;
        }

        StartupProbe.RunUntil(game, Opened, frameLimit: 1800);
        Assert.Empty(FindLiving(30002));
        Assert.True(chestSeen, "the boss dropped no chest");
        Assert.True(Open<Swarmfall.Game.Battle.Skills.LuckyTrainLogic>() is not null, $"no roulette: {ChestPositions().Count} chests lie, {BattleWorld.ChestQueue.Count} queued");
        Assert.Equal(GameStateType.InGame, BattleWorld.State);
    }

    [Fact]
    public void TheMiddleBoss_StaysInsideItsFence_AndSwitchedOutOfTheSimulation_IsNeitherAimedAtNorHit()
    {
        using var probe = new StartupProbe();
        using var game = StartRun(probe);
        var choices = AwaitTheMiddleBoss(game);
        var em = BattleWorlds.Default.Entities;
        var boss = Assert.Single(FindLiving(30002));
        var hero = BattleEntityFactory.Player!;
        Assert.True(hero.IsArenaMode);
        var view = BattleViews.Instance!.Pool.Get(em.GetComponent<IdData>(boss).Id)!;
        var controller = Assert.IsAssignableFrom<MonoEntityController>(view.Controller);

        // Thrown far past the fence, the boss is back on its inner edge by the next frame.
        view.RootTransform.Position = hero.ArenaCenter + new Vector3(500, 0, 0);
        game.Frame(1);
        var row = controller.EntityConfig!;
        var back = view.RootTransform.Position - hero.ArenaCenter;
        float inner = hero.ArenaSize[0] - (row.BodyRadius * row.Scale);
        Assert.True(MathF.Abs(back.X) <= inner + 0.01f, $"the boss stands {back.X} from the centre; the fence allows {inner}");

        // Switched out, the weapons look past it and the bullets fly through it; switched back, it is fair game again.
        long hpBefore = em.GetComponent<HpData>(boss).Hp;
        controller.SetEcsStateDisable(EntityStateFlags.CommonState);
        Assert.True(em.HasComponent<EcsDisabledTag>(boss));
        long flags = em.GetComponent<IdData>(boss).Flags;
        Assert.Equal(FlagBits.NotSelectable | FlagBits.NoContact | FlagBits.NoBulletHit, flags & (FlagBits.NotSelectable | FlagBits.NoContact | FlagBits.NoBulletHit));
        var beside = hero.Position + new Vector3(1.5f, 0, 0);
        for (int i = 0; i < 240; i++)
        {
            em.SetComponent(boss, new Translation { Value = beside });
            view.RootTransform.Position = beside;
            choices.Take();
            game.Frame(1);
        }
        Assert.Equal(hpBefore, em.GetComponent<HpData>(boss).Hp);

        controller.SetEcsStateEnable(EntityStateFlags.CommonState);
        Assert.False(em.HasComponent<EcsDisabledTag>(boss));
        Assert.Equal(FlagBits.NoContact, em.GetComponent<IdData>(boss).Flags & (FlagBits.NotSelectable | FlagBits.NoContact | FlagBits.NoBulletHit));
        StartupProbe.RunUntil(game, () =>
        {
            if (!em.Exists(boss))
                return true;
            em.SetComponent(boss, new Translation { Value = beside });
            view.RootTransform.Position = beside;
            choices.Take();
            return em.GetComponent<HpData>(boss).Hp < hpBefore;
        }, frameLimit: 600);
        Assert.True(!em.Exists(boss) || em.GetComponent<HpData>(boss).Hp < hpBefore, "switched back on, the boss still took no hit");
    }

    // The chest pickups lying in the item world.
    private static List<Vector3> ChestPositions()
    {
        var found = new List<Vector3>();
        foreach (var chunk in ItemWorld.World.Query().With<IdData, PickupMoveData>().Chunks)
        {
            var ids = chunk.ReadSpan<IdData>();
            var moves = chunk.ReadSpan<PickupMoveData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                if (ids[i].ConfigId is 305 or 306 or 307) // the chests of every wheel size
                    found.Add(moves[i].Position);
            }
        }

        return found;
    }

    private static T? Open<T>()
        where T : Swarmfall.Engine.Framework.UI.UIFormLogic =>
        GameEntry.Framework.UI.GetAllLoadedUIForms().OfType<T>().FirstOrDefault();

    /// <summary>Jumps an invincible hero's run to a boss wave; the run's spawner.</summary>
    // The run jumps to the middle boss's wave and plays on, taking level-up choices, until the boss is in.
    private static ChoiceTaker AwaitTheMiddleBoss(TestGame game)
    {
        JumpToBossWave(game, 60);
        var choices = new ChoiceTaker();
        StartupProbe.RunUntil(game, () => choices.Take() && BattleWorld.BossTracker is { Count: > 0 }, frameLimit: 600);
        return choices;
    }

    private static WaveSpawner JumpToBossWave(TestGame game, int second)
    {
        var spawner = Assert.IsType<WaveSpawner>(BattleWorld.WaveSpawner);
        BattleEntityFactory.Player!.SetInvincible(1_000_000f);
        StartupProbe.RunUntil(game, () => spawner.Running && spawner.CurrentWave != null, frameLimit: 600);
        spawner.JumpToTime(second);
        return spawner;
    }

    /// <summary>The real start-up road to the first run, played until the battle is on.</summary>
    // A chest that drops with a guide mark.
    private const int ChestPickupId = 130;

    private TestGame StartRun(StartupProbe probe) => StartRun(probe, _dataPath);

    /// <summary>A new player's game on the start-up road, up to its first run in play.</summary>
    internal static TestGame StartRun(StartupProbe probe, string dataPath)
    {
        var game = new TestGame(withStartupRoad: true, dataPath: dataPath, startup: new StartupOptions { AutoStart = true });
        probe.Attach();
        StartupProbe.RunUntil(game, () => BattleWorld.State == GameStateType.InGame, frameLimit: 1200);
        StartupProbe.SeenTheBattleGuide();
        Assert.Equal(GameStateType.InGame, BattleWorld.State);
        return game;
    }

    /// <summary>Takes the first card of every choice and spins every roulette, as a hurried player would.</summary>
    private sealed class ChoiceTaker
    {
        private int _shownFor;

        /// <summary>Always true, to sit in a run's condition.</summary>
        public bool Take()
        {
            var choice = Open<Swarmfall.Game.Battle.Skills.SkillSelectDialogLogic>();
            var roulette = Open<Swarmfall.Game.Battle.Skills.LuckyTrainLogic>();
            var result = Open<Swarmfall.Game.Battle.Skills.LuckyTrainResultFormLogic>();
            if (choice is null && roulette is null)
            {
                _shownFor = 0;
                return true;
            }

            // Cards and tiles take a moment to come in before they answer.
            if (++_shownFor < 30)
                return true;
            _shownFor = 0;
            if (result != null)
                result.CloseAction();
            else if (roulette is { IsReady: true })
            {
                roulette.StartAction();
                roulette.StopAction();
            }
            else if (choice is { Cards.Count: > 0 })
                choice.Cards[0].Button.OnClick.Invoke();
            return true;
        }
    }

    private static List<Entity> FindLiving(int configId) =>
        Find<MonsterTag>(configId).Where(e => !BattleWorlds.Default.Entities.HasComponent<DelayData>(e)).ToList();

    /// <summary>The default world's entities of a component kind and a row id.</summary>
    internal static List<Entity> Find<T>(int configId)
        where T : unmanaged
    {
        var found = new List<Entity>();
        foreach (var chunk in BattleWorlds.Default.Query().With<T, IdData>().Chunks)
        {
            var ids = chunk.ReadSpan<IdData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                if (ids[i].ConfigId == configId)
                    found.Add(chunk.Entity(i));
            }
        }

        return found;
    }
}

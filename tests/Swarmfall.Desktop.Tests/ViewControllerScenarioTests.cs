/*
 * Plays two battles through one GameDriver and inspects the entity views while each runs and after
 * it ends. In each run the test spawns extra monsters, compares controllers with config rows,
 * walks the hero, measures where new bullets appear, then lets the hero fall and confirms the
 * result. Many RunUntil conditions do work as well as test something: they heal the hero and
 * collect data on each evaluation. The pools met so far are kept across runs, so the clean-up
 * check after the second run covers the first run's pool again.
 */
using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;

namespace Swarmfall.Desktop.Tests;

/// <summary>Two runs in a row: every body gets the controller its row names, the hero's gun fires from its muzzle, and nothing is left behind.</summary>
public sealed class ViewControllerScenarioTests : IDisposable
{
    private const int PistolBullet = 1001;

    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-views-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void EveryMonsterGetsItsRowsController_TheGunFiresFromItsMuzzle_AndTwoRunsLeaveNoControllerBehind()
    {
        using var game = new GameDriver(_dataPath);
        game.EnterFirstRun();

        // A set, so a pool reused by the second run is checked once, while a new one is checked
        // beside the old.
        var pools = new HashSet<EntityGoDataPool>();
        for (int run = 1; run <= 2; run++)
        {
            // The first run was entered by EnterFirstRun; the second starts from the main form
            // that the first run's result led back to.
            if (run == 2)
            {
                game.SettleGuidesAndCards();
                game.Tap("start");
            }
            Assert.True(game.RunUntil(() => BattleWorld.State == GameStateType.InGame && BattleWorld.Player is PlayerCombatant, frameLimit: 3000), $"run {run} never began");
            var pool = BattleViews.Instance!.Pool;
            pools.Add(pool);
            var hero = (PlayerCombatant)BattleWorld.Player!;
            // Kept standing until the checks are done; the swarm ends the run afterwards.
            void Stand() => hero.Heal(1000, HealSource.Reborn);

            // The waves' monsters, and an elite and both bosses beside them, each with its row's controller.
            foreach (int rowId in new[] { 20001, 30001, 30002 })
                Assert.True(BattleEntityFactory.CreateEntity(rowId, hero.Position + new Vector3(8, 0, 6), EntityKind.EnemyFollow) >= 0, $"no view for {rowId}");
            // Collects the distinct row ids that CheckControllers has verified. Three rows were
            // spawned by hand, so a count of four proves that at least one other row appeared as
            // well.
            var rowsSeen = new HashSet<int>();
            int frames = 0;
            // The result is ignored on purpose of the asserts below, which say what was missing.
            // The condition needs both more than 240 evaluations and four rows, so controllers are
            // checked over a stretch of play and not just at the spawn.
            game.RunUntil(() =>
            {
                Stand();
                CheckControllers(pool, rowsSeen);
                return ++frames > 240 && rowsSeen.Count >= 4;
            }, frameLimit: 1800);
            Assert.Contains(30002, rowsSeen);
            Assert.True(rowsSeen.Count >= 4, $"only rows [{string.Join(", ", rowsSeen)}] came");

            // The hero's muzzle stands on the gun in its hand, walks with it, and the pistol's bullets leave from it.
            var heroView = Assert.IsType<MonoEntityControllerPlayer>(pool.PlayerView!.Controller);
            var body = heroView.Body!;
            var start = hero.Position;
            Assert.True(pool.Targets.TryGetHero(out var motion));
            motion.SetMoveDirection(Vector3.UnitX);
            int walked = 0;
            game.RunUntil(() =>
            {
                Stand();
                return ++walked >= 30;
            });
            // The hero is stopped and one more frame run before the positions are read, because
            // the muzzle comparisons below allow no tolerance.
            motion.SetMoveDirection(Vector3.Zero);
            game.Frames(1);
            Assert.True(hero.Position.X > start.X + 1f, $"the hero did not walk from {start} to {hero.Position}");
            Assert.Equal(body.MainFirePoint.Position, hero.MainHandMuzzle);
            // Distances are taken on the ground plane by zeroing Y, so the height of the gun does
            // not count. The range shows that the muzzle is clearly away from the hero's own
            // position yet still near it, and reach later serves as the limit for the bullets.
            float reach = Vector3.Distance(hero.MainHandMuzzle with { Y = 0 }, hero.Position with { Y = 0 });
            Assert.InRange(reach, 0.5f, 1.5f);
            Assert.Equal(hero.MainHandMuzzle, motion.MainMuzzle);
            // Bullets already in flight have travelled an unknown way, so they are noted here and
            // left out of the measurement.
            var known = new HashSet<Entity>(Bullets(PistolBullet).Select(b => b.Entity));
            float nearest = float.MaxValue;
            game.RunUntil(() =>
            {
                Stand();
                foreach (var (entity, at) in Bullets(PistolBullet))
                {
                    // Add returns true only the first time an entity is met, so each new bullet is
                    // measured once, at the earliest position seen.
                    if (known.Add(entity))
                        nearest = MathF.Min(nearest, Vector3.Distance(at with { Y = 0 }, hero.MainHandMuzzle with { Y = 0 }));
                }
                return nearest < float.MaxValue;
            }, frameLimit: 600);
            // A bullet leaving from the hero's centre would appear about reach away from the
            // muzzle, so it must be nearer than that. If none came, nearest is still
            // float.MaxValue and the check fails.
            Assert.True(nearest < reach, $"the nearest new bullet was {nearest} from the muzzle, which is {reach} from the hero");
            // The equipped gun reports its magazine to the hero, and the body shows it under the health bar.
            Assert.True(hero.MainHandState.AmmoCap > 0, $"the main hand reported {hero.MainHandState}");
            Assert.True(body.IsMainReloadBarShown || body.IsMainClipShown, "the body shows neither the gun's magazine nor its reload");

            // The run ends; confirming the result frees every view and its controller.
            BattleWorld.Environment.SetWeaponsEnabled(false);
            // From here Stand is no longer called and the weapons are off, so the swarm can bring
            // the hero down within the frame limit.
            Assert.True(game.RunUntil(() => game.Find("GameEndLogic") is not null, frameLimit: 6000), $"run {run} never reached its result");
            game.Frames(30);
            game.Tap(game.Buttons("GameEndLogic")[^1].Element);
            Assert.True(game.RunUntil(() => game.Find("MainFormLogic") is not null && game.IsRevealed), $"confirming run {run} did not lead to the main form");
            game.Frames(2);
            Assert.True(body.IsDestroyed, $"the hero's body outlived run {run}");
            foreach (var p in pools)
                AssertNoController(p, run);
        }
    }

    /// <summary>
    /// Compares each monster view in use with its config row and records the row id only after the
    /// check passes. It runs on each evaluation of the caller's condition, so short-lived views are
    /// caught too.
    /// </summary>
    private static void CheckControllers(EntityGoDataPool pool, HashSet<int> rowsSeen)
    {
        for (int i = 0; i < pool.Capacity; i++)
        {
            // Skips free slots, views without a config row, the hero's own view and skill summons.
            if (pool.Get(i) is not { InUse: true, Config: { } row } view || i == pool.PlayerViewIndex || view.MoveKind == EntityKind.SkillSummon)
                continue;
            // Makes a controller only to learn its type. When the table gives none for the id,
            // expected is null and the view must have no controller either. Types are compared
            // exactly, so a subclass does not pass.
            var expected = EntityControllerTable.Make(row.ControllerId)?.GetType();
            Assert.True(expected == view.Controller?.GetType(), $"row {row.Id} names controller {row.ControllerId} and got {view.Controller?.GetType().Name ?? "none"}");
            rowsSeen.Add(row.Id);
        }
    }

    /// <summary>
    /// Walks the full capacity, not just the slots in use, and looks for the controller in two
    /// places: the view's reference and the component on its root object. Clearing only one of them
    /// would fail.
    /// </summary>
    private static void AssertNoController(EntityGoDataPool pool, int run)
    {
        for (int i = 0; i < pool.Capacity; i++)
        {
            var view = pool.Get(i)!;
            Assert.False(view.InUse, $"view {i} is still in use after run {run}");
            Assert.Null(view.Controller);
            Assert.Null(view.Root.GetComponent<MonoEntityController>());
        }
    }

    /// <summary>
    /// Lists the live bullets of one config id with their positions at this moment. The two spans
    /// of a chunk run in parallel, so index i means the same entity in both.
    /// </summary>
    private static List<(Entity Entity, Vector3 Position)> Bullets(int bulletId)
    {
        var found = new List<(Entity, Vector3)>();
        foreach (var chunk in BattleWorlds.Default.Query().With<TransformData, IdData>().Chunks)
        {
            var ids = chunk.ReadSpan<IdData>();
            var at = chunk.ReadSpan<TransformData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                if (ids[i].ConfigId == bulletId)
                    found.Add((chunk.Entity(i), at[i].Position));
            }
        }
        return found;
    }
}

/*
 * Plays a real battle for each monster row that lists AI states and watches that monster until its
 * behaviour has been seen in full. ScriptedRows supplies the row ids; the theory starts a game,
 * waits for the battle, spawns the row near an invincible hero and runs frames until Done holds.
 * Done gathers evidence over the frames: states entered, greatest distance moved and, for armed
 * rows, a bullet found by FiredBy. The asserts after the run then say which part is missing.
 */
using System.Numerics;
using System.Text.Json;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.App.Procedures;
using Swarmfall.Game.Battle.Ai;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Config;
using Swarmfall.Game.Tests.Config;
using Swarmfall.Game.Tests.App.Startup;

namespace Swarmfall.Game.Tests.Battle.View;

/// <summary>Every monster row that names behaviours, spawned in a live run as its wave would, goes through its graph.</summary>
public sealed class ScriptedMonsterRowsLiveTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly ConfigFixture _tables = ConfigFixture.GameContent().Build();
    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-scripted-").FullName;
    private readonly LogRecorder _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _tables.Dispose();
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    /// <summary>The game's rows with behaviours, read from the content itself so a new row is covered too.</summary>
    public static TheoryData<int> ScriptedRows()
    {
        var rows = new TheoryData<int>();
        // Parsed straight from the JSON because a static MemberData source runs before the
        // constructor has built the config tables.
        using var table = JsonDocument.Parse(File.ReadAllText(Path.Combine(ConfigFixture.RepositoryRoot(), "content", "tables", "EntityConfigTable.json")));
        foreach (var row in table.RootElement.EnumerateArray())
        {
            // A row with no AiStates property, or with an empty array, gives no test case.
            if (row.TryGetProperty("AiStates", out var states) && states.GetArrayLength() > 0)
                rows.Add(row.GetProperty("Id").GetInt32());
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(ScriptedRows))]
    public void AScriptedRow_SpawnedAsItsWaveWould_VisitsEveryStateOfItsGraph_Moves_AndFiresItsWeapons(int rowId)
    {
        using var probe = new StartupProbe();
        using var game = new TestGame(withStartupRoad: true, dataPath: _dataPath, startup: new StartupOptions { AutoStart = true });
        probe.Attach();
        // The wait also ends at the frame limit, so the state is asserted afterwards to tell a
        // started battle from a timeout.
        StartupProbe.RunUntil(game, () => BattleWorld.State == GameStateType.InGame, frameLimit: 1200);
        StartupProbe.SeenTheBattleGuide();
        Assert.Equal(GameStateType.InGame, BattleWorld.State);
        var hero = BattleEntityFactory.Player!;
        // The hero must outlast the run, since a battle that leaves InGame ends the watch early.
        hero.SetInvincible(1_000_000f);

        var row = BattleRowCache.GetEntity(rowId);
        // About 7.6 units from the hero. The same point is later the origin from which movement is
        // measured.
        var at = hero.Position + new Vector3(7, 0, 3);
        // Waves make bosses one by one and every other row in batches.
        if (row.Kind == 3)
            BattleEntityFactory.CreateEntity(rowId, at, EntityKind.EnemyFollow);
        else
            BattleEntityFactory.CreateEnemies(rowId, [at], EntityKind.EnemyFollow, 2);
        var em = BattleWorlds.Default.Entities;
        // One position was given, so either spawn path must leave exactly one entity of this row.
        var monster = Assert.Single(LiveRunScenarioTests.Find<MonsterTag>(rowId));
        em.SetComponent(monster, new HpData { Hp = 1_000_000 }); // the hero's gun must not end it first
        var view = BattleViews.Instance!.Pool.Get(em.GetComponent<IdData>(monster).Id)!;
        var manager = Assert.IsType<AIStateManager>(view.BodyTransform.GameObject.GetComponentInChildren<AIStateManager>());
        Assert.Equal(row.AiStatesLength, manager.States.Count); // every listed behaviour was made
        Assert.Empty(_log.Messages("ai")); // no kind unknown, no parameter text broken

        // The dead state is left out because the monster is kept alive by its raised health. Names
        // go into a set, so behaviours that share a name count once.
        var expected = manager.States.Values.Select(s => s.StateName).Where(n => n != DeadState.DefaultName).ToHashSet();
        var visited = new HashSet<string>();
        // Some states end as they start, so the graph may pass them within one frame.
        manager.StateEntered += state => visited.Add(manager.States.TryGetValue(state, out var entered) ? entered.StateName : "");
        // The handler was attached after the spawn and missed the first entry, so the current
        // state is added by hand.
        visited.Add(Assert.IsAssignableFrom<BaseAIState>(manager.Current).StateName); // the entry, entered at spawn
        // A row counts as armed when its parameter text contains "Weapon"; null text counts as
        // unarmed.
        bool shoots = (row.AiParams ?? "").Contains("Weapon", StringComparison.Ordinal);
        bool fired = false;
        float moved = 0;
        bool Done()
        {
            // Once true it stays true, as the bullet may be gone by the frame in which the last
            // state is reached. Unarmed rows skip the scan.
            fired |= shoots && FiredBy(rowId);
            // Keeps the greatest distance, so a monster that returns to its spawn point still
            // counts as having moved.
            if (em.Exists(monster))
                moved = MathF.Max(moved, Vector3.Distance(at, em.GetComponent<Translation>(monster).Value));
            return visited.IsSupersetOf(expected) && (fired || !shoots) && moved > 0.5f;
        }

        // Leaving InGame also stops the run, so a lost battle fails on the next assert instead of
        // using up the frames.
        StartupProbe.RunUntil(game, () => Done() || BattleWorld.State != GameStateType.InGame, frameLimit: 2400);
        Assert.Equal(GameStateType.InGame, BattleWorld.State);
        Assert.True(visited.IsSupersetOf(expected), $"[{string.Join(", ", expected.Except(visited))}] never ran; resting in {manager.Current?.StateName}");
        Assert.True(moved > 0.5f, $"it moved only {moved}");
        Assert.True(fired || !shoots, "none of its weapons fired");
        // Checked again because states may log only once they run, after the check made at spawn.
        Assert.Empty(_log.Messages("ai"));
    }

    /// <summary>
    /// Looks through the live bullets for one whose shot carries the monster's row id, so the
    /// hero's own bullets do not count.
    /// </summary>
    private static bool FiredBy(int rowId)
    {
        foreach (var chunk in BattleWorlds.Default.Query().With<BulletPropertyData>().Chunks)
        {
            var bullets = chunk.ReadSpan<BulletPropertyData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                if (bullets[i].Shot.Id == rowId)
                    return true;
            }
        }

        return false;
    }
}

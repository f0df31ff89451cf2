using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.Ai;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Config;
using Swarmfall.Game.Core.Randomness;
using EngineTime = Swarmfall.Engine.Timing.Time;

namespace Swarmfall.Desktop.Tests;

/// <summary>
/// A grown player plays the first mission, with its two scripted bosses, to the win: each boss goes
/// round its whole behaviour graph, its volleys come an attack animation apart, the crawling
/// boss comes back out of its crawl, and each falls playing its death and fading before its body goes.
/// </summary>
public sealed class BossRhythmScenarioTests : IDisposable
{
    private const int FramesPerSecond = 60;

    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-bossrhythm-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void TheMissionsBosses_GoRoundTheirWholeGraphs_FireInVolleysAnAttackApart_FadeAsTheyDie_AndTheRunIsWon()
    {
        // The first visit plays the prologue; the player's growth is granted then, as the balance tool grows it.
        using (var first = new GameDriver(_dataPath))
        {
            first.EnterPrologue();
            // Grown in hero, gear and talents, not in account level, whose rewards would each want a tap.
            BalanceRun.Grow(new BalanceStrength("grown", HeroLevel: 15, GearQuality: 3, Talents: 14, PlayerLevel: 1), 1);
            first.Frames(30);
        }

        using var game = new GameDriver(_dataPath) { DeclinesRevives = false };
        game.ReachMainGivingUpACutOffRun();
        BattleSeed.Set(4321);
        game.Tap("start");
        Assert.True(game.RunUntil(() => BattleWorld.State == GameStateType.InGame && BattleWorld.Player is PlayerCombatant, frameLimit: 3000),
            "the mission never began; forms: " + string.Join(", ", game.OpenedForms));

        var hero = (PlayerCombatant)BattleWorld.Player!;
        var player = new KitingPlayer(game);
        var bosses = new Dictionary<int, BossWatch>();
        var seenShots = new HashSet<Entity>();
        for (int frame = 0; frame < 400 * FramesPerSecond && BattleWorld.State == GameStateType.InGame; frame++)
        {
            player.Step(hero);
            Watch(bosses, seenShots);
        }
        player.Release();
        // The last boss's fall ends the run; its body fades on over the result.
        game.RunUntil(() =>
        {
            foreach (var boss in bosses.Values)
                boss.WatchDeath();
            return bosses.Values.All(b => b.GoneAt is not null);
        }, frameLimit: 600);

        string run = $"run: {BattleWorld.Kills} kills, boss kills {BattleWorld.BossKills}, hero {hero.Hp}/{hero.MaxHp}, state {BattleWorld.State}; "
            + string.Join("; ", bosses.Values.Select(b => b.ToString()));
        Assert.True(bosses.Count >= 2, "the mission's two bosses did not both come; " + run);
        foreach (var boss in bosses.Values)
        {
            Assert.True(boss.AllEntered, $"boss {boss.RowId} never entered [{string.Join(", ", boss.Missing)}]; " + run);
            // The crawl ends and the graph comes round again, instead of crawling for the rest of the fight.
            if (boss.Graph.Contains(BigSlimeAttackState.DefaultName))
                Assert.True(boss.EnteredAfter(BigSlimeAttackState.DefaultName), $"boss {boss.RowId} never left its crawl; " + run);
            foreach (var (state, times) in boss.Volleys)
            {
                for (int i = 1; i < times.Count; i++)
                {
                    double gap = times[i] - times[i - 1];
                    Assert.True(Math.Abs(gap - boss.AttackLength) < 0.08,
                        $"boss {boss.RowId}'s {state} volleys came {gap:0.000} s apart, not an attack ({boss.AttackLength:0.000} s); " + run);
                }
            }
        }
        Assert.Contains(bosses.Values, b => b.Volleys.Any(v => v.Times.Count >= 3)); // the fans of three volleys
        foreach (var boss in bosses.Values)
        {
            // The dead state holds half its length, then fades over its length, at least a second.
            Assert.True(boss.PlayedDeath, $"boss {boss.RowId}'s body never played its death; " + run);
            Assert.True(boss.Held >= 1.4, $"boss {boss.RowId}'s body went {boss.Held:0.00} s after its death; " + run);
            Assert.True(boss.AlphaAtGone < 0.1f, $"boss {boss.RowId}'s body went at alpha {boss.AlphaAtGone:0.00}; " + run);
        }
        Assert.True(BattleWorld.BossKills == bosses.Count && !hero.IsDead, "the run was not won, or a boss was counted twice; " + run);
        Assert.True(game.RunUntil(() => game.Find("GameEndLogic") is not null, frameLimit: 3000), "the won run never reached its result; " + run);
        game.Frames(30);
        Assert.Contains("Victory!", GameDriver.Labels(game.Find("GameEndLogic")!));
        Assert.Empty(game.ErrorsSince(0));
    }

    // Finds each boss as it comes, keeps it standing until it went round its graph, and notes its new shots.
    private static void Watch(Dictionary<int, BossWatch> bosses, HashSet<Entity> seenShots)
    {
        var world = BattleWorlds.Default;
        foreach (var chunk in world.Query().With<MonsterTag, IdData>().Chunks)
        {
            var ids = chunk.ReadSpan<IdData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                int rowId = ids[i].ConfigId;
                if (bosses.ContainsKey(rowId) || BattleRowCache.GetEntity(rowId) is not { Kind: 3, AiStatesLength: > 0 } row)
                    continue;
                var view = BattleViews.Instance!.Pool.Get(ids[i].Id);
                if (view?.BodyTransform.GameObject.GetComponentInChildren<AIStateManager>() is not { } manager
                    || view.Controller is not MonoEntityControllerSkeletonBase { Animation.Skeleton: { } skeleton } body)
                    continue; // its body is still loading
                var edges = new List<string>();
                for (int e = 0; e < row.AiGraphLength; e++)
                    edges.Add(row.AiGraphAt(e) ?? "");
                bosses[rowId] = new BossWatch(rowId, chunk.Entity(i), manager, edges, skeleton.Data.FindAnimation("attack")!.Duration,
                    world.Entities.GetComponent<HpData>(chunk.Entity(i)).Hp) { View = view, Body = body };
            }
        }

        foreach (var boss in bosses.Values)
        {
            boss.Hold(world.Entities);
            boss.WatchDeath();
        }
        foreach (var chunk in world.Query().With<BulletPropertyData>().Chunks)
        {
            var bullets = chunk.ReadSpan<BulletPropertyData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                if (bosses.TryGetValue(bullets[i].Shot.Id, out var boss) && seenShots.Add(chunk.Entity(i)))
                    boss.Shot(EngineTime.GameTime);
            }
        }
    }

    private sealed class BossWatch
    {
        private readonly Entity _entity;
        private readonly AIStateManager _manager;
        private readonly long _hp;
        private readonly List<string> _entered = [];
        private int _entries;

        public BossWatch(int rowId, Entity entity, AIStateManager manager, List<string> edges, float attackLength, long hp)
        {
            RowId = rowId;
            _entity = entity;
            _manager = manager;
            _hp = hp;
            AttackLength = attackLength;
            Graph = edges.Select(e => e.Split('/')).Where(p => p.Length == 3).SelectMany(p => new[] { p[0], p[2] })
                .Where(s => s != "*" && s != DeadState.DefaultName).ToHashSet();
            var names = Graph.Append(DeadState.DefaultName).ToDictionary(AiHash.Of);
            _entered.Add(names.GetValueOrDefault(manager.GraphState, "?"));
            manager.StateEntered += state =>
            {
                _entered.Add(names.GetValueOrDefault(state, "?"));
                _entries++;
            };
        }

        public int RowId { get; }

        public float AttackLength { get; }

        public HashSet<string> Graph { get; }

        public bool AllEntered => Graph.IsSubsetOf(_entered);

        public IEnumerable<string> Missing => Graph.Except(_entered);

        /// <summary>Each entry of a fire state with the game times of its volleys.</summary>
        public List<(string State, List<double> Times)> Volleys { get; } = [];

        private int _volleyEntry = -1;

        public required EntityGoData View { get; init; }

        public required MonoEntityControllerSkeletonBase Body { get; init; }

        public double? DiedAt { get; private set; }

        public double? GoneAt { get; private set; }

        /// <summary>Unscaled seconds from the death to the body's going, as the fade runs.</summary>
        public double Held => (GoneAt ?? double.NaN) - (DiedAt ?? double.NaN);

        public float AlphaAtGone { get; private set; } = 1f;

        public bool PlayedDeath { get; private set; }

        public bool EnteredAfter(string state) => _entered.IndexOf(state) is >= 0 and var at && at < _entered.Count - 1;

        // Until the boss went round its graph, the hero's fire does not end it.
        public void Hold(EntityManager entities)
        {
            if (!AllEntered && entities.Exists(_entity))
                entities.SetComponent(_entity, new HpData { Hp = _hp });
        }

        // Once dead, the boss's own view stays until its fade ends: the body's last alpha and motion are noted.
        public void WatchDeath()
        {
            if (GoneAt is not null || (!_manager.IsDead && DiedAt is null))
                return;
            DiedAt ??= EngineTime.UnscaledTime;
            if (View.InUse && ReferenceEquals(View.Controller, Body) && Body.Animation?.Skeleton is { } skeleton)
            {
                AlphaAtGone = skeleton.Color.A;
                PlayedDeath |= Body.Animation.State?.GetCurrent(0)?.Animation.Name.EndsWith(MonoEntityControllerSkeletonBase.DeadAnim, StringComparison.Ordinal) == true;
                return;
            }
            GoneAt = EngineTime.UnscaledTime;
        }

        public void Shot(double time)
        {
            if (_manager.Current is not FireInAngleRangeState fire || fire is BombAttackState)
                return;
            if (_volleyEntry != _entries)
            {
                _volleyEntry = _entries;
                Volleys.Add((fire.StateName, []));
            }

            var times = Volleys[^1].Times;
            // One volley's bullets all leave in the same frame.
            if (times.Count == 0 || time - times[^1] > 0.5 / FramesPerSecond)
                times.Add(time);
        }

        public override string ToString() =>
            $"boss {RowId}: entered {string.Join(" > ", _entered.Take(30))}; died {DiedAt:0.00}, gone {GoneAt:0.00}; volleys {string.Join(" | ", Volleys.Select(v => v.State + " " + string.Join(" ", v.Times.Select(t => t.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)))))}";
    }
}

using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.Ai;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Config;
using EngineTime = Swarmfall.Engine.Timing.Time;

namespace Swarmfall.Desktop.Tests;

/// <summary>
/// Watches a run's scripted bosses frame by frame: finds each as it comes, keeps it standing until
/// it went round its behaviour graph, and times the volleys of its fire states.
/// </summary>
public sealed class ScriptedBosses
{
    private const int FramesPerSecond = 60;

    // A volley's gap may miss the attack's length by a few frames of the fixed step.
    private const double GapTolerance = 0.08;

    private readonly Dictionary<int, Boss> _bosses = [];
    private readonly HashSet<Entity> _seenShots = [];

    public int Count => _bosses.Count;

    /// <summary>The most volleys any one entry of a fire state fired.</summary>
    public int LongestBurst => _bosses.Values.SelectMany(b => b.Volleys).Select(v => v.Times.Count).DefaultIfEmpty(0).Max();

    /// <summary>One frame's look: new bosses, their held health and their new shots.</summary>
    public void Step()
    {
        var world = BattleWorlds.Default;
        foreach (var chunk in world.Query().With<MonsterTag, IdData>().Chunks)
        {
            var ids = chunk.ReadSpan<IdData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                int rowId = ids[i].ConfigId;
                if (_bosses.ContainsKey(rowId) || BattleRowCache.GetEntity(rowId) is not { Kind: 3, AiStatesLength: > 0 } row)
                    continue;
                var view = BattleViews.Instance!.Pool.Get(ids[i].Id);
                if (view?.BodyTransform.GameObject.GetComponentInChildren<AIStateManager>() is not { } manager
                    || view.Controller is not MonoEntityControllerSkeletonBase { Animation.Skeleton: { } skeleton })
                    continue; // its body is still loading
                var edges = new List<string>();
                for (int e = 0; e < row.AiGraphLength; e++)
                    edges.Add(row.AiGraphAt(e) ?? "");
                _bosses[rowId] = new Boss(rowId, chunk.Entity(i), manager, edges, skeleton.Data.FindAnimation("attack")!.Duration,
                    world.Entities.GetComponent<HpData>(chunk.Entity(i)).Hp);
            }
        }

        foreach (var boss in _bosses.Values)
            boss.Hold(world.Entities);
        foreach (var chunk in world.Query().With<BulletPropertyData>().Chunks)
        {
            var bullets = chunk.ReadSpan<BulletPropertyData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                if (_bosses.TryGetValue(bullets[i].Shot.Id, out var boss) && _seenShots.Add(chunk.Entity(i)))
                    boss.Shot(EngineTime.GameTime);
            }
        }
    }

    /// <summary>
    /// Every boss entered every state of its graph, came back out of a crawl, and fired in bursts:
    /// each fire state's volleys an attack animation apart, some entry of it more than one volley.
    /// </summary>
    /// <param name="run">What the failure message says of the run, this watch's account included.</param>
    public void AssertEachWentRoundItsGraphInBursts(string run)
    {
        foreach (var boss in _bosses.Values)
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
                    Assert.True(Math.Abs(gap - boss.AttackLength) < GapTolerance,
                        $"boss {boss.RowId}'s {state} volleys came {gap:0.000} s apart, not an attack ({boss.AttackLength:0.000} s); " + run);
                }
            }
            if (boss.Volleys.Count > 0)
                Assert.True(boss.Volleys.Exists(v => v.Times.Count > 1), $"boss {boss.RowId} never fired a burst, only single volleys; " + run);
        }
    }

    public override string ToString() => string.Join("; ", _bosses.Values.Select(b => b.ToString()));

    private sealed class Boss
    {
        private readonly Entity _entity;
        private readonly AIStateManager _manager;
        private readonly long _hp;
        private readonly List<string> _entered = [];
        private int _entries;
        private int _volleyEntry = -1;

        public Boss(int rowId, Entity entity, AIStateManager manager, List<string> edges, float attackLength, long hp)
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

        public bool EnteredAfter(string state) => _entered.IndexOf(state) is >= 0 and var at && at < _entered.Count - 1;

        // Until the boss went round its graph, the hero's fire does not end it.
        public void Hold(EntityManager entities)
        {
            if (!AllEntered && entities.Exists(_entity))
                entities.SetComponent(_entity, new HpData { Hp = _hp });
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
            $"boss {RowId}: entered {string.Join(" > ", _entered.Take(30))}; volleys {string.Join(" | ", Volleys.Select(v => v.State + " " + string.Join(" ", v.Times.Select(t => t.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)))))}";
    }
}

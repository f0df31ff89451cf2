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
/// it went round its behaviour graph, times the volleys of its fire states, and follows its body
/// from its death until it goes.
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
                    || view.Controller is not MonoEntityControllerSkeletonBase { Animation.Skeleton: { } skeleton } body)
                    continue; // its body is still loading
                var edges = new List<string>();
                for (int e = 0; e < row.AiGraphLength; e++)
                    edges.Add(row.AiGraphAt(e) ?? "");
                _bosses[rowId] = new Boss(rowId, chunk.Entity(i), manager, edges, skeleton.Data.FindAnimation("attack")!.Duration,
                    world.Entities.GetComponent<HpData>(chunk.Entity(i)).Hp) { View = view, Body = body };
            }
        }

        foreach (var boss in _bosses.Values)
        {
            boss.Hold(world.Entities);
            boss.WatchDeath();
        }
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

    /// <summary>Follows the dead bosses' bodies only (the run may be over); true once every body went.</summary>
    public bool WatchDeaths()
    {
        foreach (var boss in _bosses.Values)
            boss.WatchDeath();
        return _bosses.Values.All(b => b.GoneAt is not null);
    }

    /// <summary>Every boss's own body played its death, stayed while its dead state faded it, and went faded.</summary>
    public void AssertEachFadedAsItDied(string run)
    {
        foreach (var boss in _bosses.Values)
        {
            // The dead state holds half its length, then fades over its length, at least a second.
            Assert.True(boss.PlayedDeath, $"boss {boss.RowId}'s body never played its death; " + run);
            Assert.True(boss.Held >= 1.4, $"boss {boss.RowId}'s body went {boss.Held:0.00} s after its death; " + run);
            Assert.True(boss.AlphaAtGone < 0.1f, $"boss {boss.RowId}'s body went at alpha {boss.AlphaAtGone:0.00}; " + run);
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

        public required EntityGoData View { get; init; }

        public required MonoEntityControllerSkeletonBase Body { get; init; }

        public double? DiedAt { get; private set; }

        public double? GoneAt { get; private set; }

        /// <summary>Unscaled seconds from the death to the body's going, as the fade runs.</summary>
        public double Held => (GoneAt ?? double.NaN) - (DiedAt ?? double.NaN);

        public float AlphaAtGone { get; private set; } = 1f;

        public bool PlayedDeath { get; private set; }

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

/*
 * Turns the behaviour and edge strings of an entity row into state components on a child object,
 * driven by a manager and a parsed graph. The row overload copies the strings out and passes them
 * to the list overload, which adds every state before it initialises the manager. FindStuckStates
 * checks the same strings without creating objects and returns its findings as messages. Both
 * paths rely on Split and FirstFrom, so they read an entry and pick the graph's start by the same
 * rules; the edge format is also read by AiStateGraph.Parse and must stay in step with it.
 */
using System.Collections.Frozen;
using System.Text.Json;
using System.Text.Json.Nodes;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Objects;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;

namespace Swarmfall.Game.Battle.Ai;

/// <summary>
/// Gives a monster object its behaviours and graph from its entity row. Unknown kinds and
/// repeated state names are skipped with a warning, so a bad row leaves the monster idle, never crashes.
/// </summary>
public static class AiMonsterSetup
{
    private static readonly LogChannel _log = Log.For("ai");

    /// <summary>
    /// Keys are the class names, matched case-sensitively against the text in the row, so renaming
    /// a state class changes what the data must say. The values are factories because each monster
    /// needs its own component instance.
    /// </summary>
    private static readonly FrozenDictionary<string, Func<BaseAIState>> _kinds = new Dictionary<string, Func<BaseAIState>>(StringComparer.Ordinal)
    {
        [nameof(NeutralState)] = static () => new NeutralState(),
        [nameof(VineNeutralState)] = static () => new VineNeutralState(),
        [nameof(FollowPlayerState)] = static () => new FollowPlayerState(),
        [nameof(BearFollowState)] = static () => new BearFollowState(),
        [nameof(MoveShootBulletState)] = static () => new MoveShootBulletState(),
        [nameof(RandomMoveState)] = static () => new RandomMoveState(),
        [nameof(TrackState)] = static () => new TrackState(),
        [nameof(TrackSlowState)] = static () => new TrackSlowState(),
        [nameof(DeadState)] = static () => new DeadState(),
        [nameof(ChargeToPlayerState)] = static () => new ChargeToPlayerState(),
        [nameof(FishChargeState)] = static () => new FishChargeState(),
        [nameof(TurtleChargeState)] = static () => new TurtleChargeState(),
        [nameof(GuitarBearChargeState)] = static () => new GuitarBearChargeState(),
        [nameof(JumpState)] = static () => new JumpState(),
        [nameof(CallState)] = static () => new CallState(),
        [nameof(BeeCallState)] = static () => new BeeCallState(),
        [nameof(FireInAngleRangeState)] = static () => new FireInAngleRangeState(),
        [nameof(FireToPlayerDirState)] = static () => new FireToPlayerDirState(),
        [nameof(SwitchWeaponsFireState)] = static () => new SwitchWeaponsFireState(),
        [nameof(FireToPlayerBezierState)] = static () => new FireToPlayerBezierState(),
        [nameof(FireInPosState)] = static () => new FireInPosState(),
        [nameof(BombAttackState)] = static () => new BombAttackState(),
        [nameof(MothAttackState)] = static () => new MothAttackState(),
        [nameof(MeteorState)] = static () => new MeteorState(),
        [nameof(BigSlimeAttackState)] = static () => new BigSlimeAttackState(),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>True when the row names behaviours.</summary>
    public static bool HasBehaviours(EntityConfigRow row) => !ConfigQuery.IsEmptyRow(row) && row.AiStatesLength > 0;

    /// <summary>Adds the row's behaviours under a new child of the monster and starts its graph; null when the row has none.</summary>
    public static AIStateManager? Build(GameObject monster, IAiMonster controller, IAiBattle battle, EntityConfigRow row)
    {
        ArgumentNullException.ThrowIfNull(monster);
        if (!HasBehaviours(row))
            return null;
        var states = new string[row.AiStatesLength];
        // A null entry becomes an empty string, which matches no kind and is skipped with a
        // warning; an empty edge has fewer than three parts and is skipped by the graph parser.
        for (int i = 0; i < states.Length; i++)
            states[i] = row.AiStatesAt(i) ?? "";
        var edges = new string[row.AiGraphLength];
        for (int i = 0; i < edges.Length; i++)
            edges[i] = row.AiGraphAt(i) ?? "";
        return Build(monster, controller, battle, states, edges, row.Id);
    }

    /// <summary>Behaviours "Kind" or "Kind:StateName"; the graph's entry is the first edge's start, else the first behaviour's state.</summary>
    public static AIStateManager Build(GameObject monster, IAiMonster controller, IAiBattle battle, IReadOnlyList<string> states, IReadOnlyList<string> edges, int rowId = 0)
    {
        var holder = new GameObject("ai");
        holder.Transform.SetParent(monster.Transform, false);
        var manager = holder.AddComponent<AIStateManager>();
        var names = new HashSet<int>();
        string? firstState = null;
        foreach (string entry in states)
        {
            var (kind, name) = Split(entry);
            if (!_kinds.TryGetValue(kind, out var make))
            {
                _log.Warning($"entity {rowId}: no behaviour kind '{kind}'");
                continue;
            }

            var state = make();
            state.State = name;
            // Uniqueness is tested on the hash because the graph identifies states by AiHash.Of.
            // StateName is read rather than the text of the entry, so two unnamed entries of one
            // kind clash on their default name and the first one stays.
            if (!names.Add(AiHash.Of(state.StateName)))
            {
                _log.Warning($"entity {rowId}: a second behaviour answers '{state.StateName}'; dropped");
                continue;
            }

            // The state has no Manager until Init below, and BaseAIState.OnEnable skips OnEnter
            // while Manager is null, so adding the component cannot start its behaviour early.
            holder.AddComponent(state);

            firstState ??= state.StateName;
        }

        string entryState = FirstFrom(edges) ?? firstState ?? NeutralState.DefaultName;
        manager.Init(controller, battle, AiStateGraph.Parse(entryState, edges));
        return manager;
    }

    /// <summary>
    /// The faults of a behaviour graph that would hold a monster in one state for good: a state whose
    /// behaviour never ends by itself, or one no edge leaves when its behaviour ends. The death state is
    /// the last by design. Each fault names its state.
    /// </summary>
    public static List<string> FindStuckStates(IReadOnlyList<string> states, IReadOnlyList<string> edges, string? aiParams)
    {
        ArgumentNullException.ThrowIfNull(states);
        ArgumentNullException.ThrowIfNull(edges);
        var faults = new List<string>();
        JsonObject? json = null;
        try
        {
            // Blank text and valid JSON that is not an object both leave json null without a
            // fault. Broken JSON adds a fault, and the graph checks still run.
            json = string.IsNullOrWhiteSpace(aiParams) ? null : JsonNode.Parse(aiParams) as JsonObject;
        }
        catch (JsonException e)
        {
            faults.Add($"AiParams is not JSON ({e.Message})");
        }

        var named = new List<string>();
        string? firstState = null;
        var endless = new HashSet<string>(StringComparer.Ordinal);
        foreach (string entry in states)
        {
            var (kind, name) = Split(entry);
            if (kind == nameof(BigSlimeAttackState))
            {
                // An unnamed entry takes the default name here because the parameters are looked
                // up by state name, and the endless set must hold the name that the edges use.
                name = name.Length == 0 ? BigSlimeAttackState.DefaultName : name;
                if (!BigSlimeAttackState.EndsByItself(StateParam.From(json, name)))
                    endless.Add(name);
            }
            firstState ??= name.Length > 0 ? name : null;
        }

        var ends = new HashSet<string>(StringComparer.Ordinal);
        bool anyEnd = false;
        foreach (string edge in edges)
        {
            string[] parts = edge.Split('/', StringSplitOptions.TrimEntries);
            // The same test as in AiStateGraph.Parse, so an edge the graph would ignore cannot
            // count as a way out.
            if (parts.Length != 3 || parts.Any(p => p.Length == 0))
                continue;
            if (parts[0] != "*")
                named.Add(parts[0]);
            named.Add(parts[2]);
            if (parts[1] == AIStateManager.BehaviourEndedName)
            {
                if (parts[0] == "*")
                    anyEnd = true;
                else
                    ends.Add(parts[0]);
            }
        }

        // The entry state is added by hand, since with no edges at all it would otherwise not be
        // checked.
        named.Add(FirstFrom(edges) ?? firstState ?? NeutralState.DefaultName);
        // With the edges A/hit/B and B to A on the end trigger, only B is in ends, so A is
        // reported: a hit can leave it, but its own end cannot. An endless state gets just the
        // first message, and an end edge from "*" switches off the second check for all states.
        foreach (string state in named.Distinct(StringComparer.Ordinal))
        {
            if (state == DeadState.DefaultName)
                continue;
            if (endless.Contains(state))
                faults.Add($"state {state} never ends by itself, so the graph never leaves it (give its entry a MoveTime)");
            else if (!anyEnd && !ends.Contains(state))
                faults.Add($"state {state} leads nowhere when its behaviour ends (no {state}/{AIStateManager.BehaviourEndedName}/… edge)");
        }

        return faults;
    }

    /// <summary>
    /// "JumpState: Leap" gives ("JumpState", "Leap"), and "JumpState" alone gives an empty name,
    /// which leaves the state its default. Only the first colon separates, so later ones stay in
    /// the name.
    /// </summary>
    private static (string Kind, string Name) Split(string entry)
    {
        int colon = entry.IndexOf(':', StringComparison.Ordinal);
        return colon < 0 ? (entry.Trim(), "") : (entry[..colon].Trim(), entry[(colon + 1)..].Trim());
    }

    private static string? FirstFrom(IReadOnlyList<string> edges)
    {
        foreach (string edge in edges)
        {
            int slash = edge.IndexOf('/', StringComparison.Ordinal);
            if (slash > 0 && edge[..slash].Trim() is { Length: > 0 } from && from != "*")
                return from;
        }

        return null;
    }
}

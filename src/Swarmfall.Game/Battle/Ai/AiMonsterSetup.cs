using System.Collections.Frozen;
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
            int colon = entry.IndexOf(':', StringComparison.Ordinal);
            string kind = colon < 0 ? entry.Trim() : entry[..colon].Trim();
            string name = colon < 0 ? "" : entry[(colon + 1)..].Trim();
            if (!_kinds.TryGetValue(kind, out var make))
            {
                _log.Warning($"entity {rowId}: no behaviour kind '{kind}'");
                continue;
            }

            var state = make();
            state.State = name;
            if (!names.Add(AiHash.Of(state.StateName)))
            {
                _log.Warning($"entity {rowId}: a second behaviour answers '{state.StateName}'; dropped");
                continue;
            }

            holder.AddComponent(state);

            firstState ??= state.StateName;
        }

        string entryState = FirstFrom(edges) ?? firstState ?? NeutralState.DefaultName;
        manager.Init(controller, battle, AiStateGraph.Parse(entryState, edges));
        return manager;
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

using Swarmfall.Engine.Objects;

namespace Swarmfall.Game.Battle.Ai;

/// <summary>
/// Runs a monster's behaviour graph and keeps exactly the behaviour of the current graph state
/// enabled. Sits on the object that holds the behaviour components (or above them).
/// </summary>
public sealed class AIStateManager : Component
{
    public const string BehaviourEndedName = "behaviour_ended";
    public const string BehaviourErrorName = "behaviour_error";

    public static readonly int BehaviourEnded = AiHash.Of(BehaviourEndedName);
    public static readonly int BehaviourError = AiHash.Of(BehaviourErrorName);

    // A graph whose states all lack behaviours would otherwise spin; one step per trigger per frame is enough.
    private const int MaxTriggersPerFrame = 4;

    private readonly Dictionary<int, BaseAIState> _states = [];
    private readonly Queue<int> _triggers = new(4);
    private readonly List<BaseAIState> _scratch = [];
    private AiStateGraph? _graph;

    public BaseAIState? Current { get; private set; }

    /// <summary>The graph state the monster is in; 0 before the graph starts.</summary>
    public int GraphState { get; private set; }

    public bool IsDead { get; private set; }

    public IAiMonster? EntityController { get; private set; }

    public IAiBattle Battle { get; private set; } = null!;

    public IReadOnlyDictionary<int, BaseAIState> States => _states;

    /// <summary>Raised with every graph state entered, even one left again in the same frame.</summary>
    public event Action<int>? StateEntered;

    /// <summary>
    /// Collects the behaviours on this object and below, disables them and enters the graph's entry state.
    /// Two behaviours answering the same state name are a set-up fault and throw.
    /// </summary>
    public void Init(IAiMonster? controller, IAiBattle battle, AiStateGraph graph)
    {
        ArgumentNullException.ThrowIfNull(battle);
        ArgumentNullException.ThrowIfNull(graph);
        EntityController = controller;
        Battle = battle;
        _graph = graph;
        _states.Clear();
        _scratch.Clear();
        Collect(Transform, _scratch);
        foreach (var state in _scratch)
        {
            int key = AiHash.Of(state.StateName);
            if (!_states.TryAdd(key, state))
                throw new InvalidOperationException($"Two behaviours of '{Name}' answer the state '{state.StateName}'.");
            state.Enabled = false;
            state.Attach(this);
        }

        _scratch.Clear();
        Enter(graph.Entry);
    }

    /// <summary>Enables the behaviour of a state hash and disables the one before; false when no behaviour answers it.</summary>
    public bool SetState(int stateHash)
    {
        if (Current != null)
            Current.Enabled = false;
        if (_states.TryGetValue(stateHash, out var next))
        {
            Current = next;
            next.Enabled = true;
            return true;
        }

        Current = null;
        return false;
    }

    public void OnBehaviourEnded() => UpdateState(BehaviourEnded);

    public void OnBehaviourError() => UpdateState(BehaviourError);

    /// <summary>Sets a graph trigger; the graph takes it on the manager's next frame.</summary>
    public void UpdateState(int trigger) => _triggers.Enqueue(trigger);

    /// <summary>Once: every behaviour off and the graph to its death state.</summary>
    public void Dead()
    {
        if (IsDead)
            return;
        IsDead = true;
        DisableAll();
        UpdateState(DeadState.StateId);
    }

    public void DisableAll()
    {
        foreach (var state in _states.Values)
            state.Enabled = false;
    }

    protected override void Update() => StepGraph();

    /// <summary>Takes the triggers set since the last step.</summary>
    internal void StepGraph()
    {
        if (_graph == null)
            return;
        for (int i = 0; i < MaxTriggersPerFrame && _triggers.Count > 0; i++)
        {
            int trigger = _triggers.Dequeue();
            if (_graph.TryNext(GraphState, trigger, out int next))
                Enter(next);
            else if (trigger == DeadState.StateId && GraphState != DeadState.StateId)
                Enter(DeadState.StateId); // a graph without a death edge must still let the monster die
        }

        // What is left waits for the next frame rather than being lost.
    }

    private void Enter(int state)
    {
        GraphState = state;
        StateEntered?.Invoke(state);
        // Death keeps every behaviour but the death state's off.
        if (IsDead && state != DeadState.StateId)
            return;
        // A state without a behaviour is passed straight through.
        if (!SetState(state))
            OnBehaviourEnded();
    }

    private static void Collect(Transform at, List<BaseAIState> into)
    {
        at.GameObject.GetComponents(into);
        for (int i = 0; i < at.ChildCount; i++)
            Collect(at.GetChild(i), into);
    }
}

namespace Swarmfall.Game.Battle.Ai;

/// <summary>
/// A monster's behaviour graph: named states and the triggers that leave them. Shared by every
/// monster of a kind; immutable once built.
/// </summary>
public sealed class AiStateGraph
{
    private readonly Dictionary<int, string> _names = [];
    private readonly Dictionary<(int State, int Trigger), int> _edges = [];
    private readonly Dictionary<int, int> _anyEdges = [];

    public AiStateGraph(string entry)
    {
        ArgumentException.ThrowIfNullOrEmpty(entry);
        Entry = AddState(entry);
    }

    /// <summary>The state entered first.</summary>
    public int Entry { get; }

    public int StateCount => _names.Count;

    /// <summary>Adds a state (once); its id is the hash of its name.</summary>
    public int AddState(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        int id = AiHash.Of(name);
        _names.TryAdd(id, name);
        return id;
    }

    public AiStateGraph On(string from, string trigger, string to)
    {
        _edges[(AddState(from), AiHash.Of(trigger))] = AddState(to);
        return this;
    }

    /// <summary>A trigger that leaves every state, such as death.</summary>
    public AiStateGraph OnAny(string trigger, string to)
    {
        _anyEdges[AiHash.Of(trigger)] = AddState(to);
        return this;
    }

    public string? NameOf(int state) => _names.GetValueOrDefault(state);

    /// <summary>The state a trigger leads to from a state; false when the trigger does nothing there.</summary>
    public bool TryNext(int state, int trigger, out int next)
    {
        if (_edges.TryGetValue((state, trigger), out next))
            return true;
        return _anyEdges.TryGetValue(trigger, out next) && next != state;
    }

    /// <summary>
    /// A graph from its data: an entry state and "from/trigger/to" edges, "*" as from for any state.
    /// Bad edges are skipped, so a broken graph leaves a monster standing rather than crashing the run.
    /// </summary>
    public static AiStateGraph Parse(string entry, IEnumerable<string> edges)
    {
        var graph = new AiStateGraph(string.IsNullOrEmpty(entry) ? NeutralState.DefaultName : entry);
        foreach (string edge in edges)
        {
            string[] parts = edge.Split('/', StringSplitOptions.TrimEntries);
            if (parts.Length != 3 || parts[1].Length == 0 || parts[2].Length == 0 || parts[0].Length == 0)
                continue;
            if (parts[0] == "*")
                graph.OnAny(parts[1], parts[2]);
            else
                graph.On(parts[0], parts[1], parts[2]);
        }

        return graph;
    }
}

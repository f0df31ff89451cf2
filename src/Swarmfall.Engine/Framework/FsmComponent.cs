using Swarmfall.Engine.Framework.StateMachines;

namespace Swarmfall.Engine.Framework;

/// <summary>Creates, steps and destroys state machines, keyed by owner type and name.</summary>
public sealed class FsmComponent : FrameworkModuleComponent
{
    private readonly Dictionary<(Type, string), IFsm> _machines = new();
    private readonly List<IFsm> _updateBuffer = new();

    /// <summary>Machines alive.</summary>
    public int Count => _machines.Count;

    /// <exception cref="InvalidOperationException">A machine of that owner type and name exists.</exception>
    public Fsm<T> CreateFsm<T>(string name, T owner, params FsmState<T>[] states) where T : class
    {
        var key = (typeof(T), name);
        if (_machines.ContainsKey(key))
            throw new InvalidOperationException($"A machine '{name}' of {typeof(T).Name} exists already.");
        var fsm = new Fsm<T>(name, owner, states);
        _machines.Add(key, fsm);
        return fsm;
    }

    /// <summary>The machine of that owner type and name, or null.</summary>
    public Fsm<T>? GetFsm<T>(string name = "") where T : class =>
        _machines.TryGetValue((typeof(T), name), out var fsm) ? (Fsm<T>)fsm : null;

    /// <summary>Whether a machine of that owner type and name exists.</summary>
    public bool HasFsm<T>(string name = "") where T : class => _machines.ContainsKey((typeof(T), name));

    /// <summary>Shuts the machine down and forgets it; false when there is none.</summary>
    public bool DestroyFsm<T>(string name = "") where T : class
    {
        if (!_machines.Remove((typeof(T), name), out var fsm))
            return false;
        fsm.Shutdown();
        return true;
    }

    /// <inheritdoc />
    public override void Update(float elapsedSeconds, float realElapsedSeconds)
    {
        // A state may create or destroy machines while it runs.
        _updateBuffer.AddRange(_machines.Values);
        try
        {
            foreach (var fsm in _updateBuffer)
            {
                if (!fsm.IsDestroyed)
                    fsm.Update(elapsedSeconds, realElapsedSeconds);
            }
        }
        finally
        {
            _updateBuffer.Clear();
        }
    }

    /// <inheritdoc />
    public override void Shutdown()
    {
        foreach (var fsm in _machines.Values)
            fsm.Shutdown();
        _machines.Clear();
    }
}

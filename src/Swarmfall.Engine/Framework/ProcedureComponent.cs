using Swarmfall.Engine.Framework.Procedures;
using Swarmfall.Engine.Framework.StateMachines;

namespace Swarmfall.Engine.Framework;

/// <summary>Runs the application phases as one state machine; phases share its named data slots.</summary>
public sealed class ProcedureComponent : FrameworkModuleComponent
{
    private Fsm<ProcedureComponent>? _fsm;

    /// <summary>The machine the phases run on; null before <see cref="Initialize"/>.</summary>
    public Fsm<ProcedureComponent>? Fsm => _fsm;

    /// <summary>The running phase, or null.</summary>
    public ProcedureBase? CurrentProcedure => (ProcedureBase?)_fsm?.CurrentState;

    /// <summary>Scaled seconds spent in the running phase.</summary>
    public float CurrentProcedureTime => _fsm?.CurrentStateTime ?? 0;

    /// <exception cref="InvalidOperationException">Initialised already.</exception>
    public void Initialize(params ProcedureBase[] procedures)
    {
        if (_fsm is not null)
            throw new InvalidOperationException("The procedures are set up already.");
        _fsm = new Fsm<ProcedureComponent>("Procedure", this, procedures);
    }

    /// <summary>Enters the first phase.</summary>
    public void StartProcedure<T>() where T : ProcedureBase => Require().Start<T>();

    /// <summary>Whether a phase of type T was given.</summary>
    public bool HasProcedure<T>() where T : ProcedureBase => _fsm?.HasState<T>() ?? false;

    /// <summary>The phase of type T, or null.</summary>
    public T? GetProcedure<T>() where T : ProcedureBase => _fsm?.GetState<T>();

    /// <inheritdoc />
    public override void Update(float elapsedSeconds, float realElapsedSeconds) => _fsm?.Update(elapsedSeconds, realElapsedSeconds);

    /// <inheritdoc />
    public override void Shutdown()
    {
        _fsm?.Shutdown();
        _fsm = null;
    }

    private Fsm<ProcedureComponent> Require() =>
        _fsm ?? throw new InvalidOperationException("Initialize the procedures first.");
}

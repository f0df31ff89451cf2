namespace Swarmfall.Engine.Framework.StateMachines;

/// <summary>A state of <see cref="Fsm{T}"/>; one instance per machine.</summary>
public abstract class FsmState<T> where T : class
{
    /// <summary>Once, when the machine is created.</summary>
    protected internal virtual void OnInit(Fsm<T> fsm) { }

    /// <summary>Each time the machine enters the state.</summary>
    protected internal virtual void OnEnter(Fsm<T> fsm) { }

    /// <summary>Every frame while the state is current.</summary>
    protected internal virtual void OnUpdate(Fsm<T> fsm, float elapsedSeconds, float realElapsedSeconds) { }

    /// <summary>When the machine leaves the state, or shuts down in it.</summary>
    protected internal virtual void OnLeave(Fsm<T> fsm, bool isShutdown) { }

    /// <summary>When the machine is destroyed.</summary>
    protected internal virtual void OnDestroy(Fsm<T> fsm) { }

    /// <summary>Leaves this state for the machine's state of type TState.</summary>
    protected static void ChangeState<TState>(Fsm<T> fsm) where TState : FsmState<T> => fsm.ChangeState(typeof(TState));

    /// <summary>Leaves this state for the machine's state of the given type.</summary>
    protected static void ChangeState(Fsm<T> fsm, Type stateType) => fsm.ChangeState(stateType);
}

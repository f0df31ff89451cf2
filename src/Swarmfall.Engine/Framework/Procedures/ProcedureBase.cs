using Swarmfall.Engine.Framework.StateMachines;

namespace Swarmfall.Engine.Framework.Procedures;

/// <summary>An application phase: a state of the procedure machine.</summary>
public abstract class ProcedureBase : FsmState<ProcedureComponent>
{
}

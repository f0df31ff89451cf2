/*
 * Passes straight through: OnEnter sets the completion flag without starting any load, and the
 * next OnUpdate sees it and changes to ProcedurePreload. The flag is never cleared, as each entry
 * sets it again.
 */
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.StateMachines;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.App.Procedures;

/// <summary>Marks the resources ready and goes on to preloading; no phase leads here.</summary>
public sealed class ProcedureInitResources : GameProcedureBase
{
    private bool _initResourcesComplete;

    protected override void OnEnter(Fsm<ProcedureComponent> fsm)
    {
        base.OnEnter(fsm);
        _initResourcesComplete = true;
    }

    protected override void OnUpdate(Fsm<ProcedureComponent> fsm, float elapsedSeconds, float realElapsedSeconds)
    {
        base.OnUpdate(fsm, elapsedSeconds, realElapsedSeconds);
        if (_initResourcesComplete)
            ChangeState<ProcedurePreload>(fsm);
    }
}

/*
 * Has the updater verify the local resources on entry, ticks it each frame, and changes to
 * ProcedureCheckResources once the callback has set the completion flag.
 */
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.StateMachines;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.App.Procedures;

/// <summary>Verifies the local resources; goes on whatever the result, since the check that follows finds what is wrong.</summary>
public sealed class ProcedureVerifyResources : GameProcedureBase
{
    private readonly ResourceRoad _road;

    public ProcedureVerifyResources(ResourceRoad road) => _road = road ?? throw new ArgumentNullException(nameof(road));

    private bool _verifyResourcesComplete;

    protected override void OnEnter(Fsm<ProcedureComponent> fsm)
    {
        base.OnEnter(fsm);
        // Cleared before the verification starts, so that a callback made at once is not
        // overwritten and a second entry does not finish on the old value.
        _verifyResourcesComplete = false;
        // The callback discards the result and marks the phase complete either way; without an
        // updater the phase completes on the next OnUpdate.
        if (_road.Updater is { } updater)
            updater.VerifyResources(_ => _verifyResourcesComplete = true);
        else
            _verifyResourcesComplete = true;
    }

    protected override void OnUpdate(Fsm<ProcedureComponent> fsm, float elapsedSeconds, float realElapsedSeconds)
    {
        base.OnUpdate(fsm, elapsedSeconds, realElapsedSeconds);
        _road.Updater?.Tick();
        if (_verifyResourcesComplete)
            ChangeState<ProcedureCheckResources>(fsm);
    }
}

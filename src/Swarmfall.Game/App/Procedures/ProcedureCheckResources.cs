/*
 * Asks the updater which resources are out of date and routes on the answer: some to fetch leads
 * to ProcedureUpdateResources, none to ProcedurePreload. The callback only records the result;
 * OnUpdate ticks the updater and makes the state change.
 */
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.StateMachines;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.App.Procedures;

/// <summary>Finds the resources that must be downloaded.</summary>
public sealed class ProcedureCheckResources : GameProcedureBase
{
    public const string UpdateResourceCountKey = "UpdateResourceCount";
    public const string UpdateResourceTotalCompressedLengthKey = "UpdateResourceTotalCompressedLength";

    private readonly ResourceRoad _road;

    public ProcedureCheckResources(ResourceRoad road) => _road = road ?? throw new ArgumentNullException(nameof(road));

    private bool _checkResourcesComplete;
    private bool _needUpdateResources;
    private int _updateResourceCount;
    private long _updateResourceTotalCompressedLength;

    protected override void OnEnter(Fsm<ProcedureComponent> fsm)
    {
        base.OnEnter(fsm);
        // Reset before the check starts, so a callback made during the call is not overwritten.
        _checkResourcesComplete = false;
        _needUpdateResources = false;
        _updateResourceCount = 0;
        _updateResourceTotalCompressedLength = 0;
        // With no updater there is nothing to compare, so the check counts as done with zero
        // updates and preloading follows.
        if (_road.Updater is { } updater)
            updater.CheckResources(OnCheckResourcesComplete);
        else
            _checkResourcesComplete = true;
    }

    protected override void OnUpdate(Fsm<ProcedureComponent> fsm, float elapsedSeconds, float realElapsedSeconds)
    {
        base.OnUpdate(fsm, elapsedSeconds, realElapsedSeconds);
        _road.Updater?.Tick();
        if (!_checkResourcesComplete)
            return;
        if (_needUpdateResources)
        {
            // Stored before the change of state, so the download phase can read the count and
            // compressed size from the state machine.
            fsm.SetData(UpdateResourceCountKey, _updateResourceCount);
            fsm.SetData(UpdateResourceTotalCompressedLengthKey, _updateResourceTotalCompressedLength);
            ChangeState<ProcedureUpdateResources>(fsm);
        }
        else
        {
            ChangeState<ProcedurePreload>(fsm);
        }
    }

    private void OnCheckResourcesComplete(int moved, int removed, int updateCount, long totalLength, long totalCompressedLength)
    {
        _checkResourcesComplete = true;
        _updateResourceCount = updateCount;
        _updateResourceTotalCompressedLength = totalCompressedLength;
        // The count alone decides: 0 goes to preloading, 3 to the download phase. The moved,
        // removed and uncompressed figures are not kept.
        _needUpdateResources = updateCount > 0;
    }
}

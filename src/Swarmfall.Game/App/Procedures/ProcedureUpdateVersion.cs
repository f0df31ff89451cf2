/*
 * Fetches the version list described by four numbers that the version check left in the state
 * machine's data. OnEnter moves them into fields and calls Update, which passes them to the
 * updater with a success and a failure callback. Success sets a flag that OnUpdate turns into the
 * change to ProcedureVerifyResources; failure shows StartupError with Update itself as the retry.
 */
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.StateMachines;
using Swarmfall.Game.App.Loading;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.App.Procedures;

/// <summary>Downloads the new version list the version check asked for.</summary>
public sealed class ProcedureUpdateVersion : GameProcedureBase
{
    private readonly ResourceRoad _road;

    public ProcedureUpdateVersion(ResourceRoad road) => _road = road ?? throw new ArgumentNullException(nameof(road));

    private bool _updateVersionComplete;
    /// <summary>
    /// The four values are kept in fields because OnEnter removes them from the state machine's
    /// data, and a retry has to send the same ones again.
    /// </summary>
    private int _length;
    private int _hashCode;
    private int _compressedLength;
    private int _compressedHashCode;

    protected override void OnEnter(Fsm<ProcedureComponent> fsm)
    {
        base.OnEnter(fsm);
        _updateVersionComplete = false;
        _length = fsm.GetData(ProcedureCheckVersion.VersionListLengthKey, 0);
        _hashCode = fsm.GetData(ProcedureCheckVersion.VersionListHashCodeKey, 0);
        _compressedLength = fsm.GetData(ProcedureCheckVersion.VersionListCompressedLengthKey, 0);
        _compressedHashCode = fsm.GetData(ProcedureCheckVersion.VersionListCompressedHashCodeKey, 0);
        fsm.RemoveData(ProcedureCheckVersion.VersionListLengthKey);
        fsm.RemoveData(ProcedureCheckVersion.VersionListHashCodeKey);
        fsm.RemoveData(ProcedureCheckVersion.VersionListCompressedLengthKey);
        fsm.RemoveData(ProcedureCheckVersion.VersionListCompressedHashCodeKey);
        // Comes last, since it sends the fields filled above.
        Update();
    }

    protected override void OnUpdate(Fsm<ProcedureComponent> fsm, float elapsedSeconds, float realElapsedSeconds)
    {
        base.OnUpdate(fsm, elapsedSeconds, realElapsedSeconds);
        // The tick precedes the flag check, so a list that completes during it moves the phase on
        // in this frame.
        _road.Updater?.Tick();
        if (_updateVersionComplete)
            ChangeState<ProcedureVerifyResources>(fsm);
    }

    /// <summary>
    /// Safe to repeat only while the fields stay as OnEnter set them; the error text is passed as
    /// the cause, apart from the message shown to the player.
    /// </summary>
    private void Update() =>
        _road.Updater?.UpdateVersionList(_length, _hashCode, _compressedLength, _compressedHashCode,
            () => _updateVersionComplete = true,
            error => StartupError.Show(StartupText.Get(StartupText.ResourceListFailed), Update, error));
}

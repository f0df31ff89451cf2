/*
 * Runs the resource download phase and turns the updater's events into progress text. OnEnter
 * takes the counts left in the state machine's data, attaches four handlers and starts the
 * download. The handlers keep one byte count per resource name, and RefreshProgress sums them into
 * ProgressText. OnUpdate ticks the updater and moves to ProcedurePreload once the completion flag
 * is set; a failed run shows StartupError, whose retry starts the download again. OnLeave detaches
 * the handlers.
 */
using System.Globalization;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.StateMachines;
using Swarmfall.Game.App.Loading;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.App.Procedures;

/// <summary>Downloads every resource the check found; goes on to preloading once all arrived.</summary>
public sealed class ProcedureUpdateResources : GameProcedureBase
{
    private readonly ResourceRoad _road;

    public ProcedureUpdateResources(ResourceRoad road) => _road = road ?? throw new ArgumentNullException(nameof(road));

    /// <summary>
    /// Holds at most one entry per name, because OnResourceUpdateStart adds one only when Find has
    /// no match; the sum in RefreshProgress relies on that.
    /// </summary>
    private readonly List<UpdateLengthData> _updateLengthData = new();
    /// <summary>
    /// Callbacks only set this flag; the state change itself is made in OnUpdate, where the state
    /// machine is at hand.
    /// </summary>
    private bool _updateResourcesComplete;
    private int _updateCount;
    private long _updateTotalCompressedLength;
    private int _updateSuccessCount;
    /// <summary>
    /// Set from OnEnter to OnLeave, so that the handlers come off the same object they were put on.
    /// </summary>
    private IResourceUpdater? _updater;

    public IReadOnlyList<UpdateLengthData> UpdateLengthData => _updateLengthData;

    public int UpdateSuccessCount => _updateSuccessCount;

    /// <summary>The progress text: success count, update count, sizes, fraction and speed.</summary>
    public string ProgressText { get; private set; } = string.Empty;

    /// <summary>A byte count in the largest unit that keeps the number at or above 1.</summary>
    public static string GetByteLengthString(long byteLength)
    {
        if (byteLength < 1024L)
            return string.Format(CultureInfo.InvariantCulture, "{0} Bytes", byteLength);
        string[] units = ["KB", "MB", "GB", "TB", "PB", "EB"];
        // Example: 1536 is divided once and gives "1.50 KB"; 1048576 is divided twice and gives
        // "1.00 MB". Values here start at 1024 or more, so the loop runs at least once and unit is
        // never -1 when it indexes the array.
        double value = byteLength;
        int unit = -1;
        while (unit < units.Length - 1 && value >= 1024d)
        {
            value /= 1024d;
            unit++;
        }
        return string.Format(CultureInfo.InvariantCulture, "{0:F2} {1}", value, units[unit]);
    }

    protected override void OnEnter(Fsm<ProcedureComponent> fsm)
    {
        base.OnEnter(fsm);
        _updateResourcesComplete = false;
        // The values must be read before the removal below; a missing key counts as 0.
        _updateCount = fsm.GetData(ProcedureCheckResources.UpdateResourceCountKey, 0);
        _updateTotalCompressedLength = fsm.GetData(ProcedureCheckResources.UpdateResourceTotalCompressedLengthKey, 0L);
        fsm.RemoveData(ProcedureCheckResources.UpdateResourceCountKey);
        fsm.RemoveData(ProcedureCheckResources.UpdateResourceTotalCompressedLengthKey);
        _updateSuccessCount = 0;
        _updateLengthData.Clear();
        _updater = _road.Updater;
        // With no updater there is nothing to download, so the next OnUpdate goes straight on to
        // preloading.
        if (_updater is null)
        {
            _updateResourcesComplete = true;
            return;
        }
        // Handlers are attached before the download starts, so that no event raised while it
        // starts is missed.
        _updater.ResourceUpdateStart += OnResourceUpdateStart;
        _updater.ResourceUpdateChanged += OnResourceUpdateChanged;
        _updater.ResourceUpdateSuccess += OnResourceUpdateSuccess;
        _updater.ResourceUpdateFailure += OnResourceUpdateFailure;
        // On carrier data the download is handed over as the retry action: nothing is fetched, and
        // the phase stays here, until StartupError.Retry runs.
        if (_road.IsCarrierDataNetwork())
            StartupError.Show(StartupText.Get(StartupText.NeedWifi), StartUpdateResources);
        else
            StartUpdateResources();
    }

    protected override void OnUpdate(Fsm<ProcedureComponent> fsm, float elapsedSeconds, float realElapsedSeconds)
    {
        base.OnUpdate(fsm, elapsedSeconds, realElapsedSeconds);
        // Ticked before the flag is read, so a completion reported during the tick changes the
        // phase in the same frame.
        _road.Updater?.Tick();
        if (_updateResourcesComplete)
            ChangeState<ProcedurePreload>(fsm);
    }

    protected override void OnLeave(Fsm<ProcedureComponent> fsm, bool isShutdown)
    {
        if (_updater is not null)
        {
            _updater.ResourceUpdateStart -= OnResourceUpdateStart;
            _updater.ResourceUpdateChanged -= OnResourceUpdateChanged;
            _updater.ResourceUpdateSuccess -= OnResourceUpdateSuccess;
            _updater.ResourceUpdateFailure -= OnResourceUpdateFailure;
            _updater = null;
        }
        base.OnLeave(fsm, isShutdown);
    }

    /// <summary>
    /// Serves as both first start and retry action. After OnLeave the updater is null, so a late
    /// retry does nothing.
    /// </summary>
    private void StartUpdateResources() => _updater?.UpdateResources(OnUpdateResourcesComplete);

    private void OnUpdateResourcesComplete(bool success)
    {
        if (success)
            _updateResourcesComplete = true;
        else
            StartupError.Show(StartupText.Get(StartupText.DownloadFailed), StartUpdateResources);
    }

    private void OnResourceUpdateStart(string name)
    {
        // A known name is starting over: its count returns to 0 in the same entry, so its bytes
        // are not summed twice. A new entry starts at 0 and leaves the sum unchanged.
        if (Find(name) is { } entry)
        {
            entry.Length = 0;
            RefreshProgress();
            return;
        }
        _updateLengthData.Add(new UpdateLengthData(name));
    }

    private void OnResourceUpdateChanged(string name, int currentLength)
    {
        if (Find(name) is { } entry)
            entry.Length = currentLength;
        RefreshProgress();
    }

    private void OnResourceUpdateSuccess(string name, int compressedLength)
    {
        // Ends on the compressed length because the total it is measured against is in compressed
        // bytes too.
        if (Find(name) is { } entry)
            entry.Length = compressedLength;
        _updateSuccessCount++;
        RefreshProgress();
    }

    private void OnResourceUpdateFailure(string name, int retryCount, int totalRetryCount, string error)
    {
        // While retries remain, the entry goes and its partial bytes leave the sum, and the next
        // start adds it afresh. With a total of 3, retry count 2 removes the entry and 3 keeps it.
        if (retryCount < totalRetryCount && Find(name) is { } entry)
            _updateLengthData.Remove(entry);
        RefreshProgress();
    }

    private UpdateLengthData? Find(string name)
    {
        foreach (var entry in _updateLengthData)
        {
            if (entry.Name == name)
                return entry;
        }
        return null;
    }

    private void RefreshProgress()
    {
        long downloaded = 0;
        foreach (var entry in _updateLengthData)
            downloaded += entry.Length;
        // The cast comes before the division, which would otherwise be between whole numbers and
        // drop the fraction. A total of 0 gives 0 instead of dividing by it.
        double fraction = _updateTotalCompressedLength > 0 ? (double)downloaded / _updateTotalCompressedLength : 0d;
        // Example: 2 of 5 resources done and 512 of 2048 bytes give "2/5 512 Bytes/2.00 KB 25 %".
        ProgressText = string.Format(CultureInfo.InvariantCulture, "{0}/{1} {2}/{3} {4:P0}", _updateSuccessCount, _updateCount,
            GetByteLengthString(downloaded), GetByteLengthString(_updateTotalCompressedLength), fraction);
    }
}

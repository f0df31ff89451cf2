using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Platform;
using Swarmfall.Game.Core;
using Swarmfall.Game.Core.Events;

namespace Swarmfall.Game.Data;

/// <summary>
/// The start scene's holder of the two save databases: opens them in the data folder when it
/// wakes and gives them to the worker; on destroy lets the worker finish every queued write
/// before the files close.
/// </summary>
public sealed class SaveDatabaseHost : Component
{
    /// <summary>[<see cref="DamagedSaveReport"/>] A save file was damaged, kept aside and started afresh.</summary>
    public const string DamagedEvent = "Save_Event_File_Damaged";

    private SaveDatabases? _databases;

    public static SaveDatabaseHost? Current { get; private set; }

    /// <summary>Damaged files found at start; the UI shows them once it is up, as the event fired before.</summary>
    public IReadOnlyList<DamagedSaveReport> Damaged => _databases?.Damaged ?? [];

    public SaveDatabases Databases => _databases ?? throw new InvalidOperationException("The save databases are not open.");

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad(GameObject);
        string folder = GameEnvironment.Current?.DataPath ?? Application.DataPath;
        _databases = SaveDatabases.Open(folder, report => EventBus.Process.Dispatch(DamagedEvent, report));
        Current = this;
        DbWorker.Instance.Attach(_databases);
    }

    protected override void OnDestroy()
    {
        DbWorker.Instance.Shutdown();
        _databases?.Dispose();
        _databases = null;
        if (Current == this)
            Current = null;
    }
}

using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Objects;

using EngineTime = Swarmfall.Engine.Timing.Time;
using Swarmfall.Game.Data;
using Swarmfall.Engine.Wiring;

namespace Swarmfall.Game.Core;

/// <summary>The root component of the start scene: configures the process and drives the module host.</summary>
public sealed class GameEntry : Component
{
    private readonly GameModuleHost _moduleHost = GameModuleHost.Instance;

    /// <summary>The one root, set when its object is created.</summary>
    public static GameEntry? Main { get => _main.Value; private set => _main.Value = value; }
    private static readonly HostState<GameEntry?> _main = new();

    public static BaseComponent Base { get => _base.Value; private set => _base.Value = value; }
    private static readonly HostState<BaseComponent> _base = new(() => null!);

    public static ConfigComponent Config { get => _config.Value; private set => _config.Value = value; }
    private static readonly HostState<ConfigComponent> _config = new(() => null!);

    public static DataNodeComponent DataNode { get => _dataNode.Value; private set => _dataNode.Value = value; }
    private static readonly HostState<DataNodeComponent> _dataNode = new(() => null!);

    public static DataTableComponent DataTable { get => _dataTable.Value; private set => _dataTable.Value = value; }
    private static readonly HostState<DataTableComponent> _dataTable = new(() => null!);

    public static DebuggerComponent Debugger { get => _debugger.Value; private set => _debugger.Value = value; }
    private static readonly HostState<DebuggerComponent> _debugger = new(() => null!);

    public static DownloadComponent Download { get => _download.Value; private set => _download.Value = value; }
    private static readonly HostState<DownloadComponent> _download = new(() => null!);

    public static EntityComponent Entity { get => _entity.Value; private set => _entity.Value = value; }
    private static readonly HostState<EntityComponent> _entity = new(() => null!);

    public static EventComponent Event { get => _event.Value; private set => _event.Value = value; }
    private static readonly HostState<EventComponent> _event = new(() => null!);

    public static FileSystemComponent FileSystem { get => _fileSystem.Value; private set => _fileSystem.Value = value; }
    private static readonly HostState<FileSystemComponent> _fileSystem = new(() => null!);

    public static FsmComponent Fsm { get => _fsm.Value; private set => _fsm.Value = value; }
    private static readonly HostState<FsmComponent> _fsm = new(() => null!);

    public static LocalizationComponent Localization { get => _localization.Value; private set => _localization.Value = value; }
    private static readonly HostState<LocalizationComponent> _localization = new(() => null!);

    public static NetworkComponent Network { get => _network.Value; private set => _network.Value = value; }
    private static readonly HostState<NetworkComponent> _network = new(() => null!);

    public static ObjectPoolComponent ObjectPool { get => _objectPool.Value; private set => _objectPool.Value = value; }
    private static readonly HostState<ObjectPoolComponent> _objectPool = new(() => null!);

    public static ProcedureComponent Procedure { get => _procedure.Value; private set => _procedure.Value = value; }
    private static readonly HostState<ProcedureComponent> _procedure = new(() => null!);

    public static ResourceComponent Resource { get => _resource.Value; private set => _resource.Value = value; }
    private static readonly HostState<ResourceComponent> _resource = new(() => null!);

    public static SceneComponent Scene { get => _scene.Value; private set => _scene.Value = value; }
    private static readonly HostState<SceneComponent> _scene = new(() => null!);

    /// <summary>The stored settings.</summary>
    public static SettingComponent Setting { get => _setting.Value; private set => _setting.Value = value; }
    private static readonly HostState<SettingComponent> _setting = new(() => null!);

    public static SoundComponent Sound { get => _sound.Value; private set => _sound.Value = value; }
    private static readonly HostState<SoundComponent> _sound = new(() => null!);

    public static UIComponent UI { get => _uI.Value; private set => _uI.Value = value; }
    private static readonly HostState<UIComponent> _uI = new(() => null!);

    public static WebRequestComponent WebRequest { get => _webRequest.Value; private set => _webRequest.Value = value; }
    private static readonly HostState<WebRequestComponent> _webRequest = new(() => null!);

    public static BuiltinDataComponent BuiltinData { get => _builtinData.Value; private set => _builtinData.Value = value; }
    private static readonly HostState<BuiltinDataComponent> _builtinData = new(() => null!);

    public GameModuleHost ModuleHost => _moduleHost;

    protected override void Awake()
    {
        Main = this;
        AddComponent<ApplicationLifecycle>();
        _moduleHost.Init();
#if !DEBUG
        // Release builds keep only warnings and errors; faults must still reach the log file.
        if (!Procedures.StartupOptions.IsVerboseLog)
            Log.MinimumLevel = LogLevel.Warning;
#endif
        SqliteSetup.UseSerializedMode();
    }

    protected override void Start()
    {
        Base = Find<BaseComponent>();
        Config = Find<ConfigComponent>();
        DataNode = Find<DataNodeComponent>();
        DataTable = Find<DataTableComponent>();
        Debugger = Find<DebuggerComponent>();
        Download = Find<DownloadComponent>();
        Entity = Find<EntityComponent>();
        Event = Find<EventComponent>();
        FileSystem = Find<FileSystemComponent>();
        Fsm = Find<FsmComponent>();
        Localization = Find<LocalizationComponent>();
        Network = Find<NetworkComponent>();
        ObjectPool = Find<ObjectPoolComponent>();
        Procedure = Find<ProcedureComponent>();
        Resource = Find<ResourceComponent>();
        Scene = Find<SceneComponent>();
        Setting = Find<SettingComponent>();
        Sound = Find<SoundComponent>();
        UI = Find<UIComponent>();
        WebRequest = Find<WebRequestComponent>();
        BuiltinData = GameObject.GetComponentInChildren<BuiltinDataComponent>()
            ?? throw new InvalidOperationException("The start scene has no BuiltinDataComponent.");
        _moduleHost.StartPhase(1);
        _moduleHost.StartPhase(2);
        StartupRoad.Start();
    }

    protected override void Update() => _moduleHost.Tick(EngineTime.DeltaTime);

    protected override void LateUpdate() => _moduleHost.LateTick(EngineTime.DeltaTime);

    protected override void FixedUpdate() => _moduleHost.FixedTick();

    protected override void OnApplicationPause(bool pauseStatus) => _moduleHost.OnPause(pauseStatus);

    protected override void OnApplicationFocus(bool hasFocus) => _moduleHost.OnFocus(hasFocus);

    // A missing framework part is a broken start scene: fail at once, naming the part.
    private static T Find<T>()
        where T : FrameworkComponent =>
        FrameworkComponents.Get<T>() ?? throw new InvalidOperationException($"The start scene has no {typeof(T).Name}.");

    protected override void OnDestroy()
    {
        _moduleHost.Shutdown();
        if (Main == this)
            Main = null;
    }
}

using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Objects;
using EngineTime = Swarmfall.Engine.Timing.Time;
using Swarmfall.Game.Data;

namespace Swarmfall.Game.Core;

/// <summary>The root component of the start scene: configures the process and drives the module host.</summary>
public sealed class GameEntry : Component
{
    private readonly GameModuleHost _moduleHost = GameModuleHost.Instance;

    /// <summary>The one root, set when its object is created.</summary>
    public static GameEntry? Main { get; private set; }

    public static BaseComponent Base { get; private set; } = null!;

    public static ConfigComponent Config { get; private set; } = null!;

    public static DataNodeComponent DataNode { get; private set; } = null!;

    public static DataTableComponent DataTable { get; private set; } = null!;

    public static DebuggerComponent Debugger { get; private set; } = null!;

    public static DownloadComponent Download { get; private set; } = null!;

    public static EntityComponent Entity { get; private set; } = null!;

    public static EventComponent Event { get; private set; } = null!;

    public static FileSystemComponent FileSystem { get; private set; } = null!;

    public static FsmComponent Fsm { get; private set; } = null!;

    public static LocalizationComponent Localization { get; private set; } = null!;

    public static NetworkComponent Network { get; private set; } = null!;

    public static ObjectPoolComponent ObjectPool { get; private set; } = null!;

    public static ProcedureComponent Procedure { get; private set; } = null!;

    public static ResourceComponent Resource { get; private set; } = null!;

    public static SceneComponent Scene { get; private set; } = null!;

    /// <summary>The stored settings.</summary>
    public static SettingComponent Setting { get; private set; } = null!;

    public static SoundComponent Sound { get; private set; } = null!;

    public static UIComponent UI { get; private set; } = null!;

    public static WebRequestComponent WebRequest { get; private set; } = null!;

    public static BuiltinDataComponent BuiltinData { get; private set; } = null!;

    public GameModuleHost ModuleHost => _moduleHost;

    protected override void Awake()
    {
        Main = this;
        AddComponent<ApplicationLifecycle>();
        _moduleHost.Init();
#if !DEBUG
        // Release builds keep only warnings and errors; faults must still reach the log file.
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

using Swarmfall.Engine.Framework;

namespace Swarmfall.Game.App;

/// <summary>The start scene's framework parts, found once when the root starts; reached through <see cref="GameEntry.Framework"/>.</summary>
public sealed class GameFramework
{
    internal GameFramework(BuiltinDataComponent builtinData)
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
        BuiltinData = builtinData;
    }

    public BaseComponent Base { get; }

    public ConfigComponent Config { get; }

    public DataNodeComponent DataNode { get; }

    public DataTableComponent DataTable { get; }

    public DebuggerComponent Debugger { get; }

    public DownloadComponent Download { get; }

    public EntityComponent Entity { get; }

    /// <summary>The typed event pool: the one door to the framework's events.</summary>
    public EventComponent Event { get; }

    public FileSystemComponent FileSystem { get; }

    public FsmComponent Fsm { get; }

    public LocalizationComponent Localization { get; }

    public NetworkComponent Network { get; }

    public ObjectPoolComponent ObjectPool { get; }

    public ProcedureComponent Procedure { get; }

    public ResourceComponent Resource { get; }

    public SceneComponent Scene { get; }

    /// <summary>The stored settings.</summary>
    public SettingComponent Setting { get; }

    public SoundComponent Sound { get; }

    /// <summary>The form manager: the one door to the UI.</summary>
    public UIComponent UI { get; }

    public WebRequestComponent WebRequest { get; }

    public BuiltinDataComponent BuiltinData { get; }

    // A missing framework part is a broken start scene: fail at once, naming the part.
    private static T Find<T>()
        where T : FrameworkComponent =>
        FrameworkComponents.Get<T>() ?? throw new InvalidOperationException($"The start scene has no {typeof(T).Name}.");
}

using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Timing;
using Swarmfall.Game.Data;

namespace Swarmfall.Game.Core;

/// <summary>The root component of the start scene: configures the process and drives the module host.</summary>
public sealed class GameEntry : Component
{
    private readonly GameModuleHost _moduleHost = GameModuleHost.Instance;

    /// <summary>The one root, set when its object is created.</summary>
    public static GameEntry? Main { get; private set; }

    /// <summary>The stored settings store.</summary>
    public static SettingsStore Setting { get; private set; } = null!;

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
        Setting = EngineHost.Current!.Settings;
        _moduleHost.StartPhase(1);
        _moduleHost.StartPhase(2);
    }

    protected override void Update() => _moduleHost.Tick(Swarmfall.Engine.Timing.Time.DeltaTime);

    protected override void LateUpdate() => _moduleHost.LateTick(Swarmfall.Engine.Timing.Time.DeltaTime);

    protected override void FixedUpdate() => _moduleHost.FixedTick();

    protected override void OnApplicationPause(bool pauseStatus) => _moduleHost.OnPause(pauseStatus);

    protected override void OnApplicationFocus(bool hasFocus) => _moduleHost.OnFocus(hasFocus);

    protected override void OnDestroy()
    {
        _moduleHost.Shutdown();
        if (Main == this)
            Main = null;
    }
}

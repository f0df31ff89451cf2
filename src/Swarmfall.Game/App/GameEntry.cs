using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Objects;
using Swarmfall.Game.Composition;
using Swarmfall.Game.Core;

using EngineTime = Swarmfall.Engine.Timing.Time;
using Swarmfall.Engine.Wiring;

namespace Swarmfall.Game.App;

/// <summary>The root component of the start scene: configures the process and drives the module host.</summary>
/// <param name="game">The game its host composed; the road starts with it once the framework parts are found.</param>
public sealed class GameEntry(GameComposition game) : Component
{
    private readonly GameModuleHost _moduleHost = GameModuleHost.Instance;
    private readonly GameComposition _game = game ?? throw new ArgumentNullException(nameof(game));

    private static readonly HostState<GameEntry?> _main = new();
    private static readonly HostState<GameFramework?> _framework = new();

    /// <summary>The one root, from when its object is created until it is destroyed; none outside a game.</summary>
    public static GameEntry? Main => _main.Value;

    /// <summary>The start scene's framework parts; set when the root starts, and always set in a running game.</summary>
    public static GameFramework Framework =>
        _framework.Value ?? throw new InvalidOperationException("The game framework is not up: the start scene's GameEntry has not started.");

    /// <summary>Whether the root has started; for code that also runs outside a game (unit tests, shutdown).</summary>
    public static bool IsStarted => _framework.Value is not null;

    public GameModuleHost ModuleHost => _moduleHost;

    protected override void Awake()
    {
        _main.Value = this;
        AddComponent<ApplicationLifecycle>();
        _moduleHost.Init();
#if !DEBUG
        // Release builds keep only warnings and errors; faults must still reach the log file.
        if (!StartupRoad.Options.IsVerboseLog)
            Log.MinimumLevel = LogLevel.Warning;
#endif
    }

    protected override void Start()
    {
        _framework.Value = new GameFramework(GameObject.GetComponentInChildren<BuiltinDataComponent>()
            ?? throw new InvalidOperationException("The start scene has no BuiltinDataComponent."));
        _game.InstallFramework(Framework);
        _moduleHost.StartPhase(1);
        _moduleHost.StartPhase(2);
        StartupRoad.Start(_game);
    }

    protected override void Update() => _moduleHost.Tick(EngineTime.DeltaTime);

    protected override void LateUpdate() => _moduleHost.LateTick(EngineTime.DeltaTime);

    protected override void FixedUpdate() => _moduleHost.FixedTick();

    protected override void OnApplicationPause(bool pauseStatus) => _moduleHost.OnPause(pauseStatus);

    protected override void OnApplicationFocus(bool hasFocus) => _moduleHost.OnFocus(hasFocus);

    protected override void OnDestroy()
    {
        _moduleHost.Shutdown();
        if (Main == this)
            _main.Value = null;
    }
}

using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Video;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.App.Controllers;
using Swarmfall.Game.App.GameLogic;
using Swarmfall.Game.App.Procedures;
using Swarmfall.Game.Composition;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.App;

/// <summary>Sets up and starts the application phases from launch, and empties their state when the host goes.</summary>
public static class StartupRoad
{
    private static readonly HostState<StartupOptions?> _options = new();

    /// <summary>The running host's start-up options, handed to it when it was made.</summary>
    public static StartupOptions Options =>
        _options.Value ?? throw new InvalidOperationException("No start-up options: the start-up ran without a game host.");

    /// <summary>The running host's development switch; outside a host, whether this is a debug build.</summary>
    public static bool IsDevelopmentBuild => _options.Value?.IsDevelopmentBuild ?? StartupOptions.IsDebugBuild;

    /// <summary>Takes the options of the host just made; the host's alone, so nothing else writes them.</summary>
    internal static void Use(StartupOptions options) => _options.Value = options ?? throw new ArgumentNullException(nameof(options));

    /// <summary>The prologue as the content build would make it: a 10-second story at 24 frames a second.</summary>
    public static VideoClip PrologueClip { get; } = new("LoadingVideo", 240, 24f);

    /// <summary>Every phase of the road, in the order they can be entered; the main menu's music plays through <paramref name="playMusic"/>.</summary>
    public static GameProcedureBase[] CreateProcedures(StartupOptions options, Action<int, float> playMusic)
    {
        ArgumentNullException.ThrowIfNull(options);
        var road = new ResourceRoad(options.Updater, options.BuildInfo, options.IsCarrierDataNetwork);
        return
        [
            new ProcedureLaunch(options, road),
            new ProcedureSplash(options),
            new ProcedureCheckVersion(road),
            new ProcedureUpdateVersion(road),
            new ProcedureVerifyResources(road),
            new ProcedureCheckResources(road),
            new ProcedureUpdateResources(road),
            new ProcedureInitResources(),
            new ProcedurePreload(),
            new ProcedureChangeScene(),
            new ProcedureMain(playMusic),
            new ProcedureBattle(),
        ];
    }

    /// <summary>Groups, forms, scenes and the video source of the game this host composed, then the launch phase.</summary>
    public static void Start(GameComposition game)
    {
        ArgumentNullException.ThrowIfNull(game);
        var options = Options;
        if (!options.IsRoadEnabled)
            return;
        game.InstallUi();
        game.InstallScenes();
        var procedures = GameEntry.Framework.Procedure;
        procedures.Initialize(CreateProcedures(options, (id, delay) => game.Sound.PlayMusic(id, delay)));
        procedures.StartProcedure<ProcedureLaunch>();
    }
}

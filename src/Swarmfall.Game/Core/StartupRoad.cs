using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Video;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Composition;
using Swarmfall.Game.Core.Controllers;
using Swarmfall.Game.Core.GameLogic;
using Swarmfall.Game.Core.Procedures;

namespace Swarmfall.Game.Core;

/// <summary>Sets up and starts the application phases from launch, and empties their state when the host goes.</summary>
public static class StartupRoad
{
    /// <summary>Whether the root starts the phases; tests of the bare root turn it off.</summary>
    public static bool IsEnabled { get => _isEnabled.Value; set => _isEnabled.Value = value; }
    private static readonly HostState<bool> _isEnabled = new(() => true);

    /// <summary>The prologue as the content build would make it: a 10-second story at 24 frames a second.</summary>
    public static VideoClip PrologueClip { get; } = new("LoadingVideo", 240, 24f);

    /// <summary>Every phase of the road, in the order they can be entered.</summary>
    public static GameProcedureBase[] CreateProcedures() =>
    [
        new ProcedureLaunch(),
        new ProcedureSplash(),
        new ProcedureCheckVersion(),
        new ProcedureUpdateVersion(),
        new ProcedureVerifyResources(),
        new ProcedureCheckResources(),
        new ProcedureUpdateResources(),
        new ProcedureInitResources(),
        new ProcedurePreload(),
        new ProcedureChangeScene(),
        new ProcedureMain(),
        new ProcedureBattle(),
    ];

    // The game this host composed; the composition root hands itself over with the host.
    private static readonly Slot<GameComposition> _game = new("StartupRoad.Game");

    internal static GameComposition Game { set => _game.Value = value; }

    /// <summary>Groups, forms, scenes and the video source, then the launch phase.</summary>
    public static void Start()
    {
        if (!IsEnabled)
            return;
        var game = _game.Value;
        game.InstallUi();
        game.InstallScenes();
        var procedures = GameEntry.Framework.Procedure;
        procedures.Initialize(CreateProcedures());
        procedures.StartProcedure<ProcedureLaunch>();
    }
}

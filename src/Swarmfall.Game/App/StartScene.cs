/*
 * Registers the launcher scene and builds its objects when the scene manager calls for them.
 * Register stores only a callback that holds the game. Build then makes the camera, a lasting root
 * with the framework and built-in data beneath it, the GameEntry on that root, and last the
 * splash.
 */
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.Scenes;
using Swarmfall.Game.Composition;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.App;

/// <summary>The first scene: the root object carrying <see cref="GameEntry"/>, a camera and the splash.</summary>
public static class StartScene
{
    public const int Id = 0;
    public const string Name = "Launcher";

    /// <param name="game">The game the root starts the road with.</param>
    public static void Register(GameComposition game)
    {
        // Checked here so that a missing game fails at registration, not later when the scene is
        // built.
        ArgumentNullException.ThrowIfNull(game);
        SceneManager.Register(Id, Name, _ => Build(game));
    }

    private static void Build(GameComposition game)
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = 8f;
        camera.BackgroundColor = Color.FromHex("#141B2D");

        // The root and the framework outlive every scene change, as the launcher scene does.
        var root = new GameObject("GameEntry");
        GameObject.DontDestroyOnLoad(root);
        var framework = new GameObject("Framework");
        // As a child of the root, the framework lasts through scene changes with it; the built-in
        // data below does the same.
        framework.Transform.SetParent(root.Transform, false);
        AddFramework(framework);
        var builtin = new GameObject("BuiltinData");
        builtin.Transform.SetParent(root.Transform, false);
        builtin.AddComponent<BuiltinDataComponent>().LoadEmbedded();
        // Added after the framework components and the loaded built-in data, so both are in place
        // before GameEntry joins the root. It is passed as an instance because its constructor
        // needs the game.
        root.AddComponent(new GameEntry(game));

        // Left outside the root, so it does not share the root's exemption from scene changes.
        var splash = new GameObject("Splash");
        splash.AddComponent<SplashView>();
    }

    private static void AddFramework(GameObject framework)
    {
        framework.AddComponent<BaseComponent>();
        framework.AddComponent<ConfigComponent>();
        framework.AddComponent<DataNodeComponent>();
        framework.AddComponent<DataTableComponent>();
        framework.AddComponent<DebuggerComponent>();
        framework.AddComponent<DownloadComponent>();
        framework.AddComponent<EntityComponent>();
        framework.AddComponent<EventComponent>();
        framework.AddComponent<FileSystemComponent>();
        framework.AddComponent<FsmComponent>();
        framework.AddComponent<LocalizationComponent>();
        framework.AddComponent<NetworkComponent>();
        framework.AddComponent<ObjectPoolComponent>();
        // StartupRoad.Start gives the phases to this component through GameEntry.Framework and
        // starts ProcedureLaunch on it, so the road cannot run without it.
        framework.AddComponent<ProcedureComponent>();
        framework.AddComponent<ResourceComponent>();
        framework.AddComponent<SceneComponent>();
        framework.AddComponent<SettingComponent>();
        framework.AddComponent<SoundComponent>();
        framework.AddComponent<UIComponent>();
        framework.AddComponent<WebRequestComponent>();
    }
}

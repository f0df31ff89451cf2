/*
 * Registers the launcher scene with SceneManager under its id and name, and supplies the callback
 * that fills it with three separate objects for camera, game root and splash.
 */
using System.Numerics;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.Scenes;

namespace Swarmfall.Game.Core;

/// <summary>The first scene: the root object carrying <see cref="GameEntry"/>, a camera and the splash.</summary>
public static class StartScene
{
    public const int Id = 0;
    public const string Name = "Launcher";

    /// <summary>
    /// Build is passed as a delegate, so the objects are made when SceneManager invokes it.
    /// </summary>
    public static void Register() => SceneManager.Register(Id, Name, Build);

    private static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = 8f;
        camera.BackgroundColor = Color.FromHex("#141B2D");

        var root = new GameObject("GameEntry");
        root.AddComponent<GameEntry>();

        var splash = new GameObject("Splash");
        splash.AddComponent<SplashView>();
    }
}

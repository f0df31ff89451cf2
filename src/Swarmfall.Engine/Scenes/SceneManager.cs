using Swarmfall.Engine.Objects;

namespace Swarmfall.Engine.Scenes;

/// <summary>Scenes by id, each built in code; one active scene plus the kept objects.</summary>
public static class SceneManager
{
    /// <summary>The scene new objects go into.</summary>
    public static Scene ActiveScene => ObjectRuntime.Require().Scenes.Active;

    /// <summary>Holds the objects kept across scene changes.</summary>
    public static Scene KeptScene => ObjectRuntime.Require().Scenes.Kept;

    /// <summary>True from a load request until the new scene is built.</summary>
    public static bool IsLoading => ObjectRuntime.Require().Scenes.PendingId is not null;

    /// <summary>Raised after a scene is built and made active.</summary>
    public static event Action<Scene>? SceneLoaded
    {
        add => ObjectRuntime.Require().Scenes.SceneLoaded += value;
        remove => ObjectRuntime.Require().Scenes.SceneLoaded -= value;
    }

    /// <summary>Names the builder of a scene id; the builder creates its objects.</summary>
    public static void Register(int id, string name, Action<Scene> build) =>
        ObjectRuntime.Require().Scenes.Register(id, name, build);

    public static bool IsRegistered(int id) => ObjectRuntime.Require().Scenes.IsRegistered(id);

    /// <summary>Asks for a scene change at the start of the next frame.</summary>
    public static void LoadScene(int id) => ObjectRuntime.Require().Scenes.RequestLoad(id);
}

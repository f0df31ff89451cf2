using System.Numerics;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.Scenes;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data.Assets;

namespace Swarmfall.Game.App.Procedures;

/// <summary>The main scene and the battle scene, built in code under the engine's scene ids 1 and 2.</summary>
public static class GameScenes
{
    public const int MainId = 1;
    public const int BattleId = 2;
    public const string MainName = "Main";
    public const string BattleName = "Battle";

    public static void Register()
    {
        SceneManager.Register(MainId, MainName, BuildMain);
        SceneManager.Register(BattleId, BattleName, BuildBattle);
    }

    /// <summary>The engine id of a scene asset name from the scene table; none for an unknown name.</summary>
    public static int? IdOf(string sceneName) => sceneName switch
    {
        MainName => MainId,
        BattleName => BattleId,
        _ => null,
    };

    private static void BuildMain(Scene scene)
    {
        AddCamera("#1B2640");
        // The sky meets the meadow's top edge; the camp stands on the meadow, above the start button.
        AddQuad("Sky", new Vector3(0f, 0f, 4.25f), new Vector2(12f, 9.5f), Color.FromHex("#2A3B66"), -2, "Home/sky");
        AddQuad("Ground", new Vector3(0f, 0f, -4.5f), new Vector2(12f, 8f), Color.FromHex("#2E5A3A"), -1, "Home/ground");
        AddQuad("Camp", new Vector3(0f, 0f, -1.3f), new Vector2(2.8f, 2.8f), Color.FromHex("#F2A03D"), 0, "Home/camp");
    }

    // The run brings its own map, camera and hero; the scene only holds the background until then.
    private static void BuildBattle(Scene scene) => AddCamera("#15202B");

    private static void AddCamera(string background)
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = 8f;
        camera.BackgroundColor = Color.FromHex(background);
    }

    // Without its picture (art not built) a quad keeps its flat colour, so the scene still reads.
    private static void AddQuad(string name, Vector3 position, Vector2 size, Color colour, int order, string picture)
    {
        var quad = new GameObject(name);
        quad.Transform.LocalPosition = position;
        var renderer = quad.AddComponent<QuadRenderer>();
        renderer.Size = size;
        renderer.Sprite = GameSprites.World(picture);
        renderer.Color = renderer.Sprite is null ? colour : Color.White;
        renderer.OrderInLayer = order;
    }
}

using System.Numerics;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;
using Swarmfall.Game.Data.Assets;

namespace Swarmfall.Game.Battle.Hud;

/// <summary>The arrow at the edge of the view that points toward a marked pickup out of sight.</summary>
public sealed class DropItemIndicator : Component
{
    /// <summary>Above bodies, bullets and effects, under the floating numbers.</summary>
    public const int SortingLayer = MonoFloatingText.SortingLayer;
    public const int SortingOrder = MonoFloatingText.SortingOrder - 100;

    /// <summary>Big enough to catch the eye among the bodies at the view's edge.</summary>
    public const float ArrowScale = 1.5f;

    private static readonly Color _outline = Color.FromHex("#1B1B24");
    private static readonly Color _chest = Color.FromHex("#FFD34D");
    private static readonly Color _boss = Color.FromHex("#FF5A5F");
    private static readonly Color _other = Color.FromHex("#7FE3FF");

    /// <summary>The part that turns toward the pickup; its local +z is the arrow's point.</summary>
    public Transform DirectionTransform { get; private set; } = null!;

    /// <summary>The direction last set, in degrees from +x toward +z.</summary>
    public float Angle { get; private set; }

    /// <summary>The arrow's colour by the pickup's guide kind: gold for chests, red for boss drops.</summary>
    public static Color KindColor(int guideKind) => guideKind switch
    {
        2 => _chest,
        3 => _boss,
        _ => _other,
    };

    public const string SpriteName = "Hud/drop_arrow";

    /// <summary>
    /// The arrow picture tinted in the kind's colour; without it, an arrow drawn from quads: a
    /// dark-edged shaft and head in the kind's colour.
    /// </summary>
    public static DropItemIndicator Create(int guideKind)
    {
        var go = new GameObject("DropItemIndicator");
        go.Transform.LocalScale = new Vector3(ArrowScale);
        var indicator = go.AddComponent<DropItemIndicator>();
        var direction = new GameObject("Direction");
        direction.Transform.SetParent(go.Transform, worldPositionStays: false);
        indicator.DirectionTransform = direction.Transform;
        var color = KindColor(guideKind);
        if (GameSprites.World(SpriteName) is { } sprite)
        {
            Part(direction.Transform, "Arrow", Vector3.Zero, 0f, new Vector2(1.2f, 1.2f), color, 1).Sprite = sprite;
            return indicator;
        }
        // Outline first, so the coloured parts draw over it.
        Part(direction.Transform, "ShaftEdge", new Vector3(0f, 0f, -0.15f), 0f, new Vector2(0.42f, 0.9f), _outline, 0);
        Part(direction.Transform, "HeadEdge", new Vector3(0f, 0f, 0.35f), 45f, new Vector2(0.86f, 0.86f), _outline, 0);
        Part(direction.Transform, "Shaft", new Vector3(0f, 0f, -0.15f), 0f, new Vector2(0.26f, 0.78f), color, 1);
        Part(direction.Transform, "Head", new Vector3(0f, 0f, 0.35f), 45f, new Vector2(0.66f, 0.66f), color, 1);
        return indicator;
    }

    /// <summary>Turns the arrow toward the angle: 0 along +x, 90 toward +z.</summary>
    public void SetDirectionAngle(float degrees)
    {
        Angle = degrees;
        // Yaw 0 faces +z and grows toward +x; the angle runs the other way from +x.
        DirectionTransform.LocalYaw = 90f - degrees;
    }

    /// <summary>Where the arrow points on the ground, as a unit vector.</summary>
    public Vector3 Pointing => DirectionTransform.Forward;

    private static QuadRenderer Part(Transform parent, string name, Vector3 at, float yaw, Vector2 size, Color color, int order)
    {
        var part = new GameObject(name);
        part.Transform.SetParent(parent, worldPositionStays: false);
        part.Transform.LocalPosition = at;
        part.Transform.LocalYaw = yaw;
        var quad = part.AddComponent<QuadRenderer>();
        quad.Size = size;
        quad.Color = color;
        quad.SortingLayer = SortingLayer;
        quad.OrderInLayer = SortingOrder + order;
        return quad;
    }
}

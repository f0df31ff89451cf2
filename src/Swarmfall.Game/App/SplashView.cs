/*
 * Builds a small animated picture out of coloured quads and a title. Awake creates the quads
 * through AddQuad as children of this object and keeps the transforms that move: the core and the
 * ring of mites. Update then swings the core and spins the mites on clocks that ignore the game's
 * time scale.
 */
using System.Numerics;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;
using Swarmfall.Game.Core;
using EngineTime = Swarmfall.Engine.Timing.Time;

namespace Swarmfall.Game.App;

/// <summary>A plain splash of drawn shapes and the game's name, shown until the start-up phases take over.</summary>
public sealed class SplashView : Component
{
    public const string Title = "Swarmfall";

    private readonly List<Transform> _swarm = [];
    private Transform? _core;

    protected override void Awake()
    {
        _core = AddQuad("Core", Vector3.Zero, 3.2f, Color.FromHex("#F2A03D"), order: 1).Transform;
        // A quarter of a right angle's double, 45 degrees, stands the square on its corner; Update
        // swings around this same angle.
        _core.LocalYaw = 45f;
        AddQuad("CoreInner", Vector3.Zero, 1.6f, Color.FromHex("#FFE3A3"), order: 2).Transform.LocalYaw = 45f;
        // Twelve steps of 30 degrees close a full ring of radius 4.2: index 0 sits at (0, 0, 4.2)
        // and index 3 at (4.2, 0, 0).
        for (int i = 0; i < 12; i++)
        {
            float angle = i * 30f * (MathF.PI / 180f);
            var position = new Vector3(MathF.Sin(angle) * 4.2f, 0f, MathF.Cos(angle) * 4.2f);
            var colour = i % 2 == 0 ? Color.FromHex("#D94F5C") : Color.FromHex("#6C4FD9");
            _swarm.Add(AddQuad("Mite" + i, position, 0.6f, colour, order: 0).Transform);
        }
        AddQuad("Ground", new Vector3(0f, 0f, -6.3f), 1f, Color.FromHex("#22304D"), order: -1, width: 16f);

        var title = new GameObject("Title");
        title.Transform.SetParent(Transform, false);
        title.Transform.LocalPosition = new Vector3(-2.85f, 0f, 7.2f);
        var text = title.AddComponent<TextRenderer>();
        text.Text = Title;
        text.FontSize = 84f;
        text.Color = Color.White;
        text.SortingLayer = 1;
    }

    protected override void Update()
    {
        float t = (float)EngineTime.RealtimeSinceStartup;
        // Computed from the clock and not added up, so it cannot drift: the yaw swings between 39
        // and 51 degrees, once in about 3.14 seconds.
        if (_core is not null)
            _core.LocalYaw = 45f + (MathF.Sin(t * 2f) * 6f);
        // Adds 90 degrees a second, a full turn in 4 seconds. Even mites turn one way and odd ones
        // the other, matching the two colours given in Awake.
        for (int i = 0; i < _swarm.Count; i++)
            _swarm[i].LocalYaw += EngineTime.UnscaledDeltaTime * 90f * (i % 2 == 0 ? 1f : -1f);
    }

    private QuadRenderer AddQuad(string name, Vector3 position, float size, Color colour, int order, float? width = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(Transform, false);
        go.Transform.LocalPosition = position;
        var quad = go.AddComponent<QuadRenderer>();
        // A given width replaces only the first dimension; without one the quad is square, size by
        // size.
        quad.Size = new Vector2(width ?? size, size);
        quad.Color = colour;
        quad.OrderInLayer = order;
        return quad;
    }
}

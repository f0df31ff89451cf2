using System.Numerics;
using Swarmfall.Engine.Objects;

namespace Swarmfall.Game.Battle.Hud;

/// <summary>
/// Holds views placed at battle-world positions under one scene object, so the battle's end can
/// take them all at once. The holder goes with its scene; the next push makes a new one.
/// </summary>
public sealed class WorldCanvas
{
    public const string ObjectName = "WorldCanvas";

    private readonly List<GameObject> _pushed = [];
    private GameObject? _canvas;
    private bool _active = true;

    /// <summary>The holder object, while it exists.</summary>
    public GameObject? Canvas => GameObject.IsAlive(_canvas) ? _canvas : null;

    /// <summary>Objects pushed since the last clear that still exist.</summary>
    public int Count => _pushed.Count(GameObject.IsAlive);

    /// <summary>Puts the object under the holder at the world position.</summary>
    public void Push(GameObject view, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(view);
        if (!GameObject.IsAlive(_canvas))
        {
            _canvas = new GameObject(ObjectName);
            _canvas.SetActive(_active);
        }
        view.Transform.SetParent(_canvas!.Transform, worldPositionStays: false);
        view.Transform.Position = position;
        _pushed.Add(view);
    }

    /// <summary>Destroys every pushed object.</summary>
    public void Clear()
    {
        foreach (var view in _pushed)
            GameObject.Destroy(view);
        _pushed.Clear();
    }

    /// <summary>Shows or hides everything on the canvas.</summary>
    public void SetActive(bool active)
    {
        _active = active;
        Canvas?.SetActive(active);
    }
}

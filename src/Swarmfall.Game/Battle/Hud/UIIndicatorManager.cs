using System.Numerics;
using Swarmfall.Engine.Objects;

namespace Swarmfall.Game.Battle.Hud;

/// <summary>
/// One arrow per marked pickup: made on the pickup's first update, then moved, turned, shown or
/// hidden every frame, and destroyed when the pickup goes or the battle ends.
/// </summary>
public sealed class UIIndicatorManager(WorldCanvas canvas)
{
    private readonly Dictionary<int, DropItemIndicator> _indicators = [];

    public WorldCanvas Canvas { get; } = canvas ?? throw new ArgumentNullException(nameof(canvas));

    /// <summary>The arrow of a pickup, while it exists.</summary>
    public DropItemIndicator? Find(int pickupId) =>
        _indicators.TryGetValue(pickupId, out var indicator) && GameObject.IsAlive(indicator.GameObject) ? indicator : null;

    /// <summary>Arrows that exist and show now.</summary>
    public int ShownCount => _indicators.Values.Count(i => GameObject.IsAlive(i.GameObject) && i.GameObject.ActiveSelf);

    /// <summary>
    /// Places the pickup's arrow: hidden while the pickup is in view, else at the given edge
    /// position pointing by the angle. A first update makes the arrow even when it is hidden.
    /// </summary>
    public void UpdateDropItem(int pickupId, int guideKind, Vector3 position, bool hidden, float angle)
    {
        if (!_indicators.TryGetValue(pickupId, out var indicator))
        {
            indicator = DropItemIndicator.Create(guideKind);
            Canvas.Push(indicator.GameObject, position);
            _indicators[pickupId] = indicator;
        }
        // Cleared with the battle: ids are never reused, so it is never shown again.
        if (!GameObject.IsAlive(indicator.GameObject))
            return;
        if (hidden)
        {
            indicator.GameObject.SetActive(false);
            return;
        }
        indicator.GameObject.SetActive(true);
        indicator.Transform.Position = position;
        indicator.SetDirectionAngle(angle);
    }

    /// <summary>The pickup was taken or removed; an id without an arrow does nothing.</summary>
    public void DestroyDropItem(int pickupId)
    {
        if (!_indicators.Remove(pickupId, out var indicator))
            return;
        GameObject.Destroy(indicator.GameObject);
    }

    /// <summary>The battle ends: every arrow goes, and the map with it.</summary>
    public void Clear()
    {
        Canvas.Clear();
        _indicators.Clear();
    }
}

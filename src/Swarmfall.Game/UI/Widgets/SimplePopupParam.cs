using System.Numerics;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>Opens a bubble popup pointing at a target; both the target and the detail are required.</summary>
public sealed class SimplePopupParam
{
    public SimplePopupParam(object transform, object detail, Vector2? offset = null)
    {
        Transform = transform ?? throw new ArgumentNullException(nameof(transform));
        Detail = detail ?? throw new ArgumentNullException(nameof(detail));
        Offset = offset;
    }

    /// <summary>What the bubble points at; only a <see cref="RectTransform"/> places it.</summary>
    public object Transform { get; }

    /// <summary>A <see cref="SimplePopupDetail"/>; anything else closes the popup.</summary>
    public object Detail { get; }

    public Vector2? Offset { get; }
}

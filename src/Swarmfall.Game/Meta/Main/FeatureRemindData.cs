using System.Numerics;

namespace Swarmfall.Game.Meta.Main;

/// <summary>
/// What the unlock card (135) shows: a title, a large icon at its given size, a line under the
/// title and, for a new mission, its description; the rays and figure only for a feature.
/// </summary>
public sealed record FeatureRemindData
{
    public string Title { get; init; } = string.Empty;

    /// <summary>Sprite name of the icon.</summary>
    public string Icon { get; init; } = string.Empty;

    /// <summary>The icon's size once its sprite has loaded; it keeps its layout size until then.</summary>
    public Vector2 IconSize { get; init; }

    public string Description { get; init; } = string.Empty;

    public bool ShowBackground { get; init; } = true;

    /// <summary>Extra text; its node is hidden when there is none.</summary>
    public string? Detail { get; init; }
}

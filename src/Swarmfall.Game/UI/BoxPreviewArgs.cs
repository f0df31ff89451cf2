using System.Numerics;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI;

/// <summary>User data of the chest preview popup.</summary>
public sealed record BoxPreviewArgs(IReadOnlyList<RewardPreviewItem> Items, UiElement Anchor, Vector2 Offset);

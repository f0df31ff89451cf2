using System.Numerics;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI;

/// <summary>User data of the tip and hero popups: what was tapped, what to show, an optional nudge.</summary>
public sealed record PopupOpenArgs(UiElement Target, PopupData Data, Vector2? Offset);

using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>A pointer callback; it gets the listener's own element.</summary>
public delegate void PointerCallback(UiElement element);

using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>The icon of one state of an <see cref="ImageMutiState"/>.</summary>
public sealed record StateIcon(int State, UiSprite? Icon);

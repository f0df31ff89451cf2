using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>Marks an element as an info bar; no behaviour.</summary>
public sealed class InfoBar : UiComponent
{
}

namespace Swarmfall.Engine.Framework.Events;

/// <summary>Base of the game's events fired through <see cref="EventComponent"/>.</summary>
public abstract class GameEventArgs : BaseEventArgs
{
}

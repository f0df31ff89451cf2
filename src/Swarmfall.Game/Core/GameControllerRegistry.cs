namespace Swarmfall.Game.Core;

/// <summary>Holds the game controllers; receives frames through the module host.</summary>
public sealed class GameControllerRegistry : Singleton<GameControllerRegistry>, IUpdatableModule
{
}

namespace Swarmfall.Game.Config;

/// <summary>Completion of an asynchronous table load: true when the table is loaded.</summary>
public delegate void TableLoadedCallback(bool loaded);

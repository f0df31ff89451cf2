namespace Swarmfall.Game.Config;

/// <summary>Identifies a cached row by its table and its id (an int, or a text key).</summary>
internal readonly record struct RowKey(int Table, int Id, string? Text);

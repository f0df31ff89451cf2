using SQLite;

namespace Swarmfall.Game.Data;

/// <summary>
/// A change prepared on the main thread: <see cref="Write"/> runs on the worker inside a transaction
/// of the user save and throws to refuse; <see cref="Apply"/> is its memory side, run on the main
/// thread only once that transaction committed.
/// </summary>
public sealed record StagedChange(Action<SQLiteConnection> Write, Action Apply);

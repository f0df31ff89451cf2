namespace Swarmfall.Game.Data;

/// <summary>
/// Outcome of a database read. A failed read is never an empty one: callers that would
/// write defaults on "nothing stored" must check <see cref="Ok"/> first.
/// </summary>
public readonly record struct DbResult<T>(bool Ok, T Value)
{
    public static DbResult<T> Failed => new(false, default!);

    public static DbResult<T> Of(T value) => new(true, value);
}

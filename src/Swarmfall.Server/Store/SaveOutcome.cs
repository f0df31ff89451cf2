namespace Swarmfall.Server.Store;

/// <summary>A game-data save: the stored record, or why nothing was stored.</summary>
public readonly record struct SaveOutcome(UserRow? User, SaveRefusal Refusal, string? Error)
{
    public static SaveOutcome Saved(UserRow user) => new(user, SaveRefusal.None, null);

    public static SaveOutcome Refused(SaveRefusal why, string? error = null) => new(null, why, error);
}

using System.Diagnostics.CodeAnalysis;
using Swarmfall.Engine.Wiring;

namespace Swarmfall.Game.Data;

/// <summary>The first controller of saved state: the player's inventory, mission progress and challenges.</summary>
public sealed class UserDataRoot : UserKeyValueStore
{
    public const string StoreName = "UserDataRoot";

    private readonly DbRecordDao[] _loadOrder;
    private readonly DbRecordDao[] _saveOrder;

    /// <param name="missions">The mission progress model; it brings its own logic.</param>
    public UserDataRoot(UserDbRepository repository, DbRecordDao? missions = null) : base(repository)
    {
        Items = new ItemRepository(repository.Worker);
        Challenges = new ChallengeStateCache(repository.Worker);
        Missions = missions;
        _loadOrder = missions == null ? [Items, Challenges] : [Items, missions, Challenges];
        _saveOrder = missions == null ? [Challenges, Items] : [missions, Challenges, Items];
    }

    /// <summary>The running game's saves, set when the game's controllers are registered.</summary>
    [AllowNull]
    public static UserDataRoot Instance
    {
        get => _instance.Value ?? throw new InvalidOperationException("UserDataRoot.Instance is not set: the user data controller is not loaded yet.");
        internal set => _instance.Value = value;
    }

    /// <summary>Whether it is set; for code that also runs before it or without it.</summary>
    public static bool IsSet => _instance.Value is not null;
    private static readonly HostState<UserDataRoot?> _instance = new();

    public ItemRepository Items { get; }

    public ChallengeStateCache Challenges { get; }

    public DbRecordDao? Missions { get; }

    public override string Name() => StoreName;

    public override void Load()
    {
        foreach (var module in _loadOrder)
            module.Attach(this);
    }

    public override void Save()
    {
        foreach (var module in _saveOrder)
            module.Save();
    }
}

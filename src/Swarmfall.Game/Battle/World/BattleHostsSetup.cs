namespace Swarmfall.Game.Battle.World;

/// <summary>Builds the battle's object hosts once, in their fixed order, during start loading.</summary>
public static class BattleHostsSetup
{
    /// <summary>
    /// The hosts in creation order; a host with nothing to build holds its place empty. The bullet views' slots
    /// belong to the bullet manager's own sync, so its host builds nothing at start-up.
    /// </summary>
    public static IReadOnlyList<(string Name, Func<PreloadGroup>? Create)> Hosts { get; } =
    [
        ("EntityViewPreload", null),
        ("BattleItemMeshRenderer", null),
        ("BulletHost", null),
        ("GoMovePreload", null),
        ("FloatingTextPreload", null),
    ];

    /// <summary>Constructs, initialises and preloads each host in order, then calls the completion.</summary>
    public static void Setup(Action? completed = null) => Setup(Hosts, completed);

    internal static void Setup(IReadOnlyList<(string Name, Func<PreloadGroup>? Create)> hosts, Action? completed)
    {
        foreach (var (_, create) in hosts)
        {
            if (create == null)
                continue;
            var host = create();
            host.Init();
            host.Preload();
        }

        completed?.Invoke();
    }
}

namespace Swarmfall.Game.Battle.World;

/// <summary>Builds the battle's object hosts once, in their fixed order, during start loading.</summary>
public static class BattleHostsSetup
{
    /// <summary>The hosts in creation order; a host not written yet holds its place empty.</summary>
    public static IReadOnlyList<(string Name, Func<PreloadGroup>? Create)> Hosts { get; } =
    [
        ("EntityViewPreload", null),
        ("BattleItemMeshRenderer", null),
        (nameof(BulletHost), static () => new BulletHost()),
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

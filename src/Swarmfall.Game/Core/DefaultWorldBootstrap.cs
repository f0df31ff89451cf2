using Swarmfall.Engine.Wiring;

namespace Swarmfall.Game.Core;

/// <summary>Creates the default simulation world when the application loads.</summary>
public static class DefaultWorldBootstrap
{
    public const string DefaultWorldName = "DefaultWorld";

    private static readonly Wire<Func<string, object>> _worldFactory = new("DefaultWorldBootstrap.WorldFactory");

    /// <summary>Makes a simulation world by name; the game host installs the entity simulation's registry.</summary>
    public static Func<string, object> WorldFactory { get => _worldFactory.Value; set => _worldFactory.Value = value; }

    /// <summary>The default world, once created.</summary>
    public static object? DefaultWorld { get => _defaultWorld.Value; private set => _defaultWorld.Value = value; }
    private static readonly HostState<object?> _defaultWorld = new();

    /// <summary>Creates "DefaultWorld" once; later calls keep the first.</summary>
    public static void Initialize()
    {
        DefaultWorld ??= WorldFactory(DefaultWorldName);
    }
}

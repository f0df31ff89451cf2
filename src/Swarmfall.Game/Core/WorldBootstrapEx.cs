namespace Swarmfall.Game.Core;

/// <summary>Creates the default simulation world when the application loads.</summary>
public static class WorldBootstrapEx
{
    public const string DefaultWorldName = "DefaultWorld";

    /// <summary>
    /// Makes a simulation world by name; the entity simulation installs it. Until then the
    /// default world is an empty placeholder.
    /// </summary>
    public static Func<string, object>? WorldFactory { get; set; }

    /// <summary>The default world, once created.</summary>
    public static object? DefaultWorld { get; private set; }

    /// <summary>Creates "DefaultWorld" once; later calls keep the first.</summary>
    public static void Initialize()
    {
        DefaultWorld ??= WorldFactory?.Invoke(DefaultWorldName) ?? new object();
    }

    internal static void Reset() => DefaultWorld = null;
}

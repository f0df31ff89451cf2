using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Core.Randomness;

namespace Swarmfall.Game.Core;

/// <summary>What game logic takes from outside: clock, random source, data folder, server address, the system's language.</summary>
public sealed class GameEnvironment(IClock clock, SeededRandom random, string dataPath, Uri? serverUrl = null)
{
    /// <summary>The environment of the running game host.</summary>
    [AllowNull]
    public static GameEnvironment Current
    {
        get => _current.Value ?? throw new InvalidOperationException("GameEnvironment.Current is not set: no game host is running.");
        internal set => _current.Value = value;
    }

    /// <summary>Whether a game host has set its environment; for code that also runs without one.</summary>
    public static bool IsSet => _current.Value is not null;

    private static readonly HostState<GameEnvironment?> _current = new();

    public IClock Clock { get; } = clock ?? throw new ArgumentNullException(nameof(clock));

    public SeededRandom Random { get; } = random ?? throw new ArgumentNullException(nameof(random));

    public string DataPath { get; } = dataPath ?? throw new ArgumentNullException(nameof(dataPath));

    /// <summary>The game server named on the command line; none means the embedded local server.</summary>
    public Uri? ServerUrl { get; } = serverUrl;

    /// <summary>The system's display language, which a first start speaks when the game supports it.</summary>
    public CultureInfo SystemCulture { get; init; } = CultureInfo.CurrentUICulture;
}

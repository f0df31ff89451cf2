using Swarmfall.Game.Core;
namespace Swarmfall.Game.App.Procedures;

/// <summary>Build information shipped with the program.</summary>
public sealed record BuildInfo
{
    public string? GameVersion { get; init; }

    public int InternalGameVersion { get; init; }

    /// <summary>Version server address with "{0}" for the platform name.</summary>
    public string? CheckVersionUrl { get; init; }

    public string? WindowsAppUrl { get; init; }

    public string? MacOSAppUrl { get; init; }

    public string? IOSAppUrl { get; init; }

    /// <summary>The store page of the program, opened when it must be replaced.</summary>
    public string? AndroidAppUrl { get; init; }
}

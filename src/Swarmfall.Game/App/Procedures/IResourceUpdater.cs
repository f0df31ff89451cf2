using Swarmfall.Game.Core;
namespace Swarmfall.Game.App.Procedures;

/// <summary>The resource side of the update road: version list, verification, checks and downloads.</summary>
public interface IResourceUpdater
{
    string? UpdatePrefixUri { get; set; }

    /// <summary>Runs the callbacks of work that finished since the last tick, on the calling (main) thread.</summary>
    void Tick();

    /// <summary>True when the local version list is older than the server's version.</summary>
    bool CheckVersionList(int latestInternalResourceVersion);

    void UpdateVersionList(int length, int hashCode, int compressedLength, int compressedHashCode, Action success, Action<string> failure);

    void VerifyResources(Action<bool> complete);

    /// <summary>Completes with (moved, removed, update count, total length, total compressed length).</summary>
    void CheckResources(Action<int, int, int, long, long> complete);

    void UpdateResources(Action<bool> complete);

    event Action<string>? ResourceUpdateStart;

    event Action<string, int>? ResourceUpdateChanged;

    event Action<string, int>? ResourceUpdateSuccess;

    /// <summary>Name, retry count, total retry count, error.</summary>
    event Action<string, int, int, string>? ResourceUpdateFailure;
}

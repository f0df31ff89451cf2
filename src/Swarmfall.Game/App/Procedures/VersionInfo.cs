using Swarmfall.Game.Core;
namespace Swarmfall.Game.App.Procedures;

/// <summary>The version server's answer.</summary>
public sealed record VersionInfo
{
    /// <summary>The installed program must be replaced by a newer one.</summary>
    public bool ForceUpdateGame { get; init; }

    public int InternalResourceVersion { get; init; }

    /// <summary>Address prefix the resources are downloaded from.</summary>
    public string? UpdatePrefixUri { get; init; }

    public int VersionListLength { get; init; }

    public int VersionListHashCode { get; init; }

    public int VersionListCompressedLength { get; init; }

    public int VersionListCompressedHashCode { get; init; }
}

namespace Swarmfall.Engine.Assets;

/// <summary>No content file exists for an address.</summary>
public sealed class AssetNotFoundException(string address, string path)
    : Exception($"Asset '{address}' not found (looked for {path}).")
{
    public string Address { get; } = address;

    public string Path { get; } = path;
}

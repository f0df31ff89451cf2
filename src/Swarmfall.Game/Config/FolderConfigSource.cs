namespace Swarmfall.Game.Config;

/// <summary>Table files under a content folder: the path is the folder plus the address.</summary>
public sealed class FolderConfigSource : IConfigSource
{
    public FolderConfigSource(string contentDir)
    {
        ContentDir = Path.GetFullPath(contentDir);
    }

    public string ContentDir { get; }

    /// <summary>The program's own content folder, next to its assembly.</summary>
    public static string DefaultContentDir => Path.Combine(AppContext.BaseDirectory, "content");

    public byte[]? Read(string address)
    {
        string path = PathOf(address);
        return File.Exists(path) ? File.ReadAllBytes(path) : null;
    }

    public async Task<byte[]?> ReadAsync(string address)
    {
        string path = PathOf(address);
        if (!File.Exists(path))
            return null;
        return await File.ReadAllBytesAsync(path).ConfigureAwait(false);
    }

    private string PathOf(string address)
    {
        // Addresses come from the registry, but keep any other text from leaving the folder.
        if (address.Length == 0 || address.Any(c => !char.IsAsciiLetterOrDigit(c) && c != '_' && c != '-' && c != '/'))
            throw new ArgumentException($"Not a table address: \"{address}\"", nameof(address));
        string path = Path.GetFullPath(Path.Combine(ContentDir, address));
        if (!path.StartsWith(ContentDir + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"Not a table address: \"{address}\"", nameof(address));
        return path;
    }
}

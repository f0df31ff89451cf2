namespace Swarmfall.Game.Config;

/// <summary>
/// Table files under a content folder: the path is the folder plus the address. Each file read is
/// checked against the folder's manifest; a file that does not match, or that the manifest lists and
/// is not there, throws <see cref="InvalidDataException"/>. A folder with neither holds no tables:
/// the program checks <see cref="ProblemOf"/> before it starts, so only tests run on such a folder.
/// </summary>
public sealed class FolderConfigSource : IConfigSource
{
    private TableManifest? _manifest;

    public FolderConfigSource(string contentDir)
    {
        ContentDir = Path.GetFullPath(contentDir);
    }

    public string ContentDir { get; }

    /// <summary>The program's own content folder, next to its assembly.</summary>
    public static string DefaultContentDir => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The largest table file read; the biggest table the build writes is far below it.</summary>
    public const long MaxTableBytes = 64L << 20;

    /// <summary>
    /// Why a folder cannot be the game's content, or null when it can: it must exist, be a folder and
    /// hold the content build's table manifest, which lists every table the game reads, each present
    /// as a regular file.
    /// </summary>
    public static string? ProblemOf(string contentDir)
    {
        string dir = Path.GetFullPath(contentDir);
        if (File.Exists(dir))
            return $"the content folder {dir} is a file, not a folder";
        if (!Directory.Exists(dir))
            return $"the content folder {dir} does not exist";
        if (!File.Exists(Path.Combine(dir, TableManifest.FileName)))
            return $"the content folder {dir} holds no {TableManifest.FileName}: it is not the game's built content";
        TableManifest manifest;
        try
        {
            manifest = TableManifest.Read(dir);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
        foreach (var table in Schema.TableRegistry.Tables)
        {
            if (!manifest.Lists(table.Address))
                return $"the content folder {dir} lacks the table {table.Name}: its {TableManifest.FileName} does not list {table.Address}";
            string path = Path.Combine(dir, table.Address);
            if (!File.Exists(path))
                return $"the content folder {dir} lacks the table file of {table.Name} ({table.Address})";
            if (FileProblem(path, MaxTableBytes) is { } problem)
                return $"the table file of {table.Name} ({path}) {problem}";
        }
        return null;
    }

    /// <summary>
    /// Why a path cannot be read whole as a file, or null: a pipe or a device reads as length 0 and
    /// would block the start or never end, so only a non-empty regular file under the cap is read.
    /// </summary>
    public static string? FileProblem(string path, long maxBytes)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            try
            {
                // A link's own size is its target's name: what is read is what it leads to.
                info = info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo ?? info;
            }
            catch (IOException)
            {
                return "is a link that leads nowhere";
            }
        }
        if (!info.Exists)
            return "is a link that leads nowhere";
        long length = info.Length;
        if (length <= 0)
            return "is empty or not a regular file";
        return length > maxBytes ? $"is {length} bytes, more than the {maxBytes} a content file may be" : null;
    }

    public byte[]? Read(string address)
    {
        string path = PathOf(address);
        if (!File.Exists(path))
            return Missing(address);
        CheckReadable(path);
        return Checked(address, File.ReadAllBytes(path));
    }

    public async Task<byte[]?> ReadAsync(string address)
    {
        string path = PathOf(address);
        if (!File.Exists(path))
            return Missing(address);
        CheckReadable(path);
        return Checked(address, await File.ReadAllBytesAsync(path).ConfigureAwait(false));
    }

    private static void CheckReadable(string path)
    {
        if (FileProblem(path, MaxTableBytes) is { } problem)
            throw new InvalidDataException("the file " + problem);
    }

    private byte[]? Missing(string address)
    {
        if (File.Exists(Path.Combine(ContentDir, TableManifest.FileName)) && (_manifest ??= TableManifest.Read(ContentDir)).Lists(address))
            throw new InvalidDataException("the file is missing from the content folder " + ContentDir);
        return null;
    }

    private byte[] Checked(string address, byte[] bytes)
    {
        // Read once; a missing manifest is read again next time, so putting it back is enough.
        var manifest = _manifest ??= TableManifest.Read(ContentDir);
        manifest.Check(address, bytes);
        return bytes;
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

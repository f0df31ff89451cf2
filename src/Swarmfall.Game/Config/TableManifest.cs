using System.Security.Cryptography;

namespace Swarmfall.Game.Config;

/// <summary>
/// The SHA-256 of every table file as the content build wrote it, one "address hash" line each.
/// Flipped bits can leave a buffer that still verifies; the hash catches them.
/// </summary>
public sealed class TableManifest
{
    public const string FileName = "tables.manifest";

    /// <summary>The largest manifest read: a line a table is well under a hundred bytes.</summary>
    public const long MaxBytes = 1L << 20;

    private readonly Dictionary<string, string> _hashes;

    private TableManifest(Dictionary<string, string> hashes)
    {
        _hashes = hashes;
    }

    public static string Hash(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    /// <summary>Writes the manifest of table files (as stored, masked) into a folder, replacing it whole.</summary>
    public static void Write(string dir, IEnumerable<(string Address, byte[] Bytes)> files)
    {
        string path = Path.Combine(dir, FileName);
        var lines = files.Select(f => $"{f.Address} {Hash(f.Bytes)}").Order(StringComparer.Ordinal);
        File.WriteAllLines(path + ".tmp", lines);
        File.Move(path + ".tmp", path, overwrite: true);
    }

    /// <summary>Reads a folder's manifest; a missing or malformed one throws <see cref="InvalidDataException"/>.</summary>
    public static TableManifest Read(string dir)
    {
        string path = Path.Combine(dir, FileName);
        if (!File.Exists(path))
            throw new InvalidDataException($"the table manifest {path} is missing");
        if (FolderConfigSource.FileProblem(path, MaxBytes) is { } problem)
            throw new InvalidDataException($"the table manifest {path} {problem}");
        var hashes = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string line in File.ReadLines(path))
        {
            string[] parts = line.Split(' ');
            if (parts.Length != 2 || parts[1].Length != 64 || !hashes.TryAdd(parts[0], parts[1]))
                throw new InvalidDataException($"the table manifest {path} is damaged near \"{Shorten(line)}\"");
        }
        return new TableManifest(hashes);
    }

    public bool Lists(string address) => _hashes.ContainsKey(address);

    /// <summary>Throws <see cref="InvalidDataException"/> unless the file is the one the build wrote.</summary>
    public void Check(string address, ReadOnlySpan<byte> bytes)
    {
        if (!_hashes.TryGetValue(address, out string? expected))
            throw new InvalidDataException($"the table manifest does not list {address}");
        if (!string.Equals(Hash(bytes), expected, StringComparison.Ordinal))
            throw new InvalidDataException("its contents do not match the table manifest (the file is damaged)");
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";
}

using System.Text.Json;

namespace Swarmfall.Server.Game;

/// <summary>
/// The gift codes the server honours and what each grants: server configuration, never the
/// client's. Read from the file the options name, else the book shipped with the server.
/// </summary>
public sealed class GiftCodeBook
{
    /// <summary>Longest code the form lets a player type; anything longer is no code.</summary>
    public const int MaxLength = 32;

    private readonly Dictionary<string, Entry> _codes = new(StringComparer.OrdinalIgnoreCase);

    private GiftCodeBook(IEnumerable<Entry> entries)
    {
        foreach (var entry in entries)
            _codes[entry.Code] = entry;
    }

    public sealed record Entry(string Code, IReadOnlyList<(int ItemId, int Count)> Rewards);

    public int Count => _codes.Count;

    /// <summary>Codes are letters and digits only, so nothing else reaches the lookup or the store.</summary>
    public static bool IsWellFormed(string? code) =>
        !string.IsNullOrEmpty(code) && code.Length <= MaxLength && code.All(char.IsAsciiLetterOrDigit);

    public Entry? Find(string? code) => IsWellFormed(code) && _codes.TryGetValue(code!, out var entry) ? entry : null;

    /// <summary>The book of <paramref name="path"/>, or the shipped one when no path is given.</summary>
    public static GiftCodeBook Load(string? path)
    {
        using var stream = path is null
            ? typeof(GiftCodeBook).Assembly.GetManifestResourceStream("Swarmfall.Server.GiftCodes.json")
                ?? throw new InvalidDataException("the server was built without its gift-code book")
            : File.OpenRead(path);
        return Parse(stream, path ?? "GiftCodes.json");
    }

    /// <summary>Reads a book; a malformed one is refused whole, naming the file and the entry.</summary>
    public static GiftCodeBook Parse(Stream json, string name)
    {
        List<Row>? rows;
        try
        {
            rows = JsonSerializer.Deserialize<List<Row>>(json);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{name}: not a gift-code list ({e.Message})", e);
        }
        var entries = new List<Entry>();
        foreach (var (row, index) in (rows ?? []).Select((r, i) => (r, i)))
        {
            if (!IsWellFormed(row.Code))
                throw new InvalidDataException($"{name}: entry {index} has no code of letters and digits");
            var rewards = new List<(int, int)>();
            foreach (var pair in row.Rewards ?? [])
            {
                if (pair is not [> 0 and var id, > 0 and var count])
                    throw new InvalidDataException($"{name}: code {row.Code} has a reward that is not [item id, count]");
                rewards.Add((id, count));
            }
            if (rewards.Count == 0)
                throw new InvalidDataException($"{name}: code {row.Code} grants nothing");
            entries.Add(new Entry(row.Code!, rewards));
        }
        return new GiftCodeBook(entries);
    }

    private sealed class Row
    {
        public string? Code { get; set; }

        public int[][]? Rewards { get; set; }
    }
}

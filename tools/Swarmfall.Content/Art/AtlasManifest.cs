using System.Text.Json;
using System.Text.Json.Serialization;

namespace Swarmfall.Content.Art;

/// <summary>The atlas.json the game reads: every page address and where each sprite sits.</summary>
public sealed class AtlasManifest
{
    public static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        WriteIndented = true,
    };

    public List<string> Pages { get; init; } = [];

    public SortedDictionary<string, AtlasEntry> Sprites { get; init; } = new(StringComparer.Ordinal);
}

/// <summary>A sprite's region in px from the page's top left, its pivot (fractions from the lower left) and nine-slice borders (left top right bottom).</summary>
public sealed record AtlasEntry(string Page, int X, int Y, int W, int H, float[] Pivot, int[]? Slice);

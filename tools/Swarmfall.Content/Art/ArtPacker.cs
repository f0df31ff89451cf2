namespace Swarmfall.Content.Art;

/// <summary>Where one sprite lands: its page and its top-left corner there (inside the padding).</summary>
public readonly record struct PackedSprite(int Page, int X, int Y, int Width, int Height);

/// <summary>
/// Shelf packing into pages of at most <see cref="MaxPage"/> square. Every sprite keeps
/// <see cref="Padding"/> px of its own around it, so extruded edges never touch a neighbour.
/// </summary>
public static class ArtPacker
{
    public const int MaxPage = 2048;
    public const int Padding = 2;

    /// <summary>Places the sizes (index order kept in the result) and returns the size of each page.</summary>
    public static (PackedSprite[] Placed, List<(int Width, int Height)> Pages) Pack(IReadOnlyList<(int Width, int Height)> sizes)
    {
        var placed = new PackedSprite[sizes.Count];
        var pages = new List<(int Width, int Height)>();
        // Tallest first keeps shelves tight.
        var order = Enumerable.Range(0, sizes.Count).OrderByDescending(i => sizes[i].Height).ThenByDescending(i => sizes[i].Width).ToArray();
        int pageWidth = PageWidth(sizes);
        int page = -1, x = 0, shelfY = 0, shelfHeight = 0, usedWidth = 0;
        foreach (int i in order)
        {
            int cellW = sizes[i].Width + 2 * Padding;
            int cellH = sizes[i].Height + 2 * Padding;
            if (cellW > MaxPage || cellH > MaxPage)
                throw new ArgumentException($"A {sizes[i].Width}x{sizes[i].Height} sprite does not fit a {MaxPage} px page.");
            if (page >= 0 && x + cellW > pageWidth)
            {
                shelfY += shelfHeight;
                x = 0;
                shelfHeight = 0;
            }
            if (page < 0 || shelfY + cellH > MaxPage)
            {
                if (page >= 0)
                    pages[page] = (usedWidth, shelfY + shelfHeight);
                pages.Add((0, 0));
                page++;
                x = shelfY = shelfHeight = usedWidth = 0;
            }
            placed[i] = new PackedSprite(page, x + Padding, shelfY + Padding, sizes[i].Width, sizes[i].Height);
            x += cellW;
            shelfHeight = Math.Max(shelfHeight, cellH);
            usedWidth = Math.Max(usedWidth, x);
        }
        if (page >= 0)
            pages[page] = (usedWidth, shelfY + shelfHeight);
        return (placed, pages);
    }

    // Roughly square pages: wide enough for the widest sprite and for the total area.
    private static int PageWidth(IReadOnlyList<(int Width, int Height)> sizes)
    {
        long area = 0;
        int widest = 0;
        foreach (var (w, h) in sizes)
        {
            area += (long)(w + 2 * Padding) * (h + 2 * Padding);
            widest = Math.Max(widest, w + 2 * Padding);
        }
        int side = (int)Math.Ceiling(Math.Sqrt(area) * 1.1);
        return Math.Clamp(Math.Max(side, widest), 1, MaxPage);
    }
}

using System.Globalization;
using Swarmfall.Engine.Rendering;
using Swarmfall.Game.Battle.Session;

namespace Swarmfall.Game.Battle.View;

/// <summary>
/// The atlas pictures of one monster row's body: its frames by number ("Entity/10001_03") and the
/// whitened picture shown while a hit flashes. Built once per row and battle.
/// </summary>
public sealed class EntityBodySheet
{
    /// <summary>Walk frames shown per second.</summary>
    public const float WalkFramesPerSecond = 10f;

    /// <summary>How much of the picture's width the body's round takes; the quad is sized from the row's radius by it.</summary>
    public const float BodySpan = 0.6f;

    /// <summary>A hit glow above this shows the whitened picture.</summary>
    public const float FlashThreshold = 0.4f;

    private readonly Sprite?[] _frames;
    private readonly Sprite _first;

    private EntityBodySheet(Sprite?[] frames, Sprite first, Sprite? hit)
    {
        _frames = frames;
        _first = first;
        Hit = hit;
    }

    /// <summary>Shown while a hit flashes; null keeps the frame (the tint still flashes).</summary>
    public Sprite? Hit { get; }

    public int FrameCount => _frames.Length;

    public static string FrameName(int rowId, int frame) =>
        string.Create(CultureInfo.InvariantCulture, $"Entity/{rowId}_{frame:00}");

    public static string HitName(int rowId) => string.Create(CultureInfo.InvariantCulture, $"Entity/{rowId}_hit");

    /// <summary>
    /// The row's sheet, or null when the atlas lacks the row's first walk frame (the body stays a
    /// tinted quad). A later frame that is missing shows the first one.
    /// </summary>
    public static EntityBodySheet? Load(EntityRowInfo row, Func<string, Sprite?> sprites)
    {
        ArgumentNullException.ThrowIfNull(row);
        ArgumentNullException.ThrowIfNull(sprites);
        int firstIndex = Math.Max(0, Math.Min(row.FrameStart, row.FrameEnd));
        if (sprites(FrameName(row.BodyId, firstIndex)) is not { } first)
            return null;
        int last = Math.Max(Math.Max(row.FrameStart, row.FrameEnd), Math.Max(row.DeathFrameStart, row.DeathFrameEnd));
        var frames = new Sprite?[Math.Max(last, firstIndex) + 1];
        frames[firstIndex] = first;
        for (int i = 0; i < frames.Length; i++)
        {
            if (i != firstIndex && (InRange(i, row.FrameStart, row.FrameEnd) || InRange(i, row.DeathFrameStart, row.DeathFrameEnd)))
                frames[i] = sprites(FrameName(row.BodyId, i));
        }
        return new EntityBodySheet(frames, first, sprites(HitName(row.BodyId)));
    }

    /// <summary>The picture of a frame number; the first frame for one the atlas lacks.</summary>
    public Sprite Frame(int index) => (uint)index < (uint)_frames.Length && _frames[index] is { } sprite ? sprite : _first;

    /// <summary>
    /// The frame shown: while the death sweep runs (from 1 down to 0) the range plays once through;
    /// at rest (negative sweep) it loops in time, offset by <paramref name="phase"/> frames.
    /// </summary>
    public static int FrameAt(int start, int end, float sweep, double time, int phase)
    {
        if (end < start)
            (start, end) = (end, start);
        int count = end - start + 1;
        if (sweep >= 0f)
            return start + Math.Clamp((int)((1f - sweep) * count), 0, count - 1);
        long step = (long)Math.Floor(time * WalkFramesPerSecond) + phase;
        return start + (int)(((step % count) + count) % count);
    }

    private static bool InRange(int i, int a, int b) => i >= Math.Min(a, b) && i <= Math.Max(a, b);
}

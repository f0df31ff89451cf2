using System.Globalization;
using Icu;
using Swarmfall.Engine.Diagnostics;

namespace Swarmfall.Engine.UI;

/// <summary>
/// Break opportunities by the Unicode line-break rules, with dictionary words for scripts written
/// without spaces (Thai), from the system's ICU.
/// </summary>
internal static class LineBreaker
{
    private static readonly LogChannel _log = Log.For("ui.text");
    private static readonly object _gate = new();
    private static BreakIterator? _iterator;
    private static bool _isUnavailable;

    /// <summary>
    /// Fills <paramref name="offsets"/> with the UTF-16 offsets before which a line may break,
    /// in order, leaving out the start and the end.
    /// </summary>
    public static void Find(string text, List<int> offsets)
    {
        offsets.Clear();
        if (text.Length < 2) return;
        lock (_gate)
        {
            var iterator = Iterator();
            if (iterator == null)
            {
                FindSimple(text, offsets);
                return;
            }
            iterator.SetText(text);
            for (int b = iterator.MoveNext(); b != BreakIterator.DONE && b < text.Length; b = iterator.MoveNext())
                offsets.Add(b);
        }
    }

    /// <summary>
    /// Without ICU: after spaces, around ideographs, and between Thai letters that keep their
    /// vowels and marks. Thai words may split, but no cluster does.
    /// </summary>
    internal static void FindSimple(string text, List<int> offsets)
    {
        offsets.Clear();
        int prev = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text[i], text[i + 1]) : text[i];
            if (i > 0 && (prev == ' ' && cp != ' ' || IsIdeograph(cp) || IsIdeograph(prev) || IsThai(prev) && IsThai(cp) && CanCutBetween(prev, cp)))
                offsets.Add(i);
            prev = cp;
            if (cp > 0xFFFF) i++;
        }
    }

    /// <summary>
    /// Where a word too long for its line may be cut: never before a mark, a following Thai
    /// vowel or a closing mark, nor after a leading Thai vowel.
    /// </summary>
    public static bool CanCutBetween(int prev, int cp)
    {
        if (prev == 0) return false;
        if (HeadlessFontMetrics.IsMark(cp)) return false;
        if (cp is >= 0x0E30 and <= 0x0E3A or 0x0E45 or >= 0x0E47 and <= 0x0E4E) return false;
        if (prev is >= 0x0E40 and <= 0x0E44) return false;
        if (cp is '.' or ',' or '!' or '?' or ':' or ';' or '%' or 0x2026 or 0x3001 or 0x3002) return false;
        var cat = CharUnicodeInfo.GetUnicodeCategory(cp);
        return cat is not (UnicodeCategory.ClosePunctuation or UnicodeCategory.FinalQuotePunctuation);
    }

    private static bool IsThai(int cp) => cp is >= 0x0E00 and <= 0x0E7F;

    private static bool IsIdeograph(int cp) => cp is >= 0x3040 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF;

    // One iterator for every text: layout runs on the main thread; the lock is for tests and
    // tools that lay out from several threads.
    private static BreakIterator? Iterator()
    {
        if (_iterator != null || _isUnavailable) return _iterator;
        try
        {
            _iterator = BreakIterator.CreateLineInstance(new Locale("th"));
        }
        catch (Exception e) when (e is FileLoadException or DllNotFoundException or EntryPointNotFoundException or TypeInitializationException)
        {
            _isUnavailable = true;
            _log.Warning($"ICU could not be loaded ({e.Message}); Thai lines may break inside words. Install libicu");
        }
        return _iterator;
    }
}

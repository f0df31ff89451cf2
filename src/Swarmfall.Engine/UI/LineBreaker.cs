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
        if (text.Length < 2 || TryFindPlain(text, offsets)) return;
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
    /// Latin and Vietnamese letters, digits, marks, spaces and , . : ; only: the Unicode rules then
    /// break after each run of spaces, except before , . : ; — found here without ICU, which costs
    /// microseconds and kilobytes per text. False, with nothing added, for any other text.
    /// </summary>
    internal static bool TryFindPlain(string text, List<int> offsets)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (!IsPlain(text[i])) return false;
        }
        for (int i = 1; i < text.Length; i++)
        {
            char c = text[i];
            if (text[i - 1] == ' ' && c is not (' ' or ',' or '.' or ':' or ';')) offsets.Add(i);
        }
        return true;
    }

    private static bool IsPlain(char c)
    {
        if (char.IsAsciiLetterOrDigit(c) || c is ' ' or ',' or '.' or ':' or ';') return true;
        if (c is >= '\u0300' and <= '\u036F') return c != '\u034F'; // the grapheme joiner forbids breaks
        return (c is >= '\u00C0' and <= '\u024F' or >= '\u1E00' and <= '\u1EFF') && char.IsLetter(c);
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

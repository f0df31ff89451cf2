using System.Globalization;

namespace Swarmfall.Game.Core.Formatting;

/// <summary>Rich-text colour tags, abbreviated counters and culture-independent number parsing.</summary>
public static class StringFormatExt
{
    private const float Thousand = 1000f;
    private const float Million = 1000000f;
    private const float Billion = 1000000000f;
    private const float Trillion = 1e12f;

    public static string ColorTag(string text, string color) => "<color=" + color + ">" + text + "</color>";

    /// <summary>Colour channels in [0, 1] (clamped) as an RRGGBBAA tag.</summary>
    public static string ColorTag(string text, float r, float g, float b, float a = 1f) =>
        "<color=#" + Channel(r) + Channel(g) + Channel(b) + Channel(a) + ">" + text + "</color>";

    /// <summary>
    /// Large numbers shortened with K, M, B or T, truncated to <paramref name="decimals"/> places
    /// (never rounded up: 1999 with one decimal is 1.9K). Read and written in the invariant culture.
    /// </summary>
    public static string Abbreviate(string number, int decimals)
    {
        float v = ParseFloatInvariant(number);
        float c = (int)MathF.Pow(10, decimals);
        string suffix;
        float r;
        if (v < Thousand)
            return Format(v);
        if (v < Million)
        {
            r = (int)(v / Thousand * c) / c;
            suffix = "K";
        }
        else if (v < Billion)
        {
            r = (int)(v / Million * c) / c;
            suffix = "M";
        }
        else if (v < Trillion)
        {
            r = (long)(v / Billion * c) / c;
            suffix = "B";
        }
        else
        {
            r = (long)(v / Trillion * c) / c;
            suffix = "T";
        }
        return Format(r) + suffix;
    }

    public static float ParseFloatInvariant(string text) =>
        float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    public static double ParseDoubleInvariant(string text) =>
        double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    public static int ParseIntInvariant(string text) =>
        int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    private static string Format(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    private static string Channel(float value) =>
        ((int)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f)).ToString("X2", CultureInfo.InvariantCulture);
}

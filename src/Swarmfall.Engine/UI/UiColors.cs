using System.Globalization;
using System.Numerics;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Engine.UI;

/// <summary>Colour helpers the UI needs: lenient parsing for text tags and vector conversion for tweens.</summary>
public static class UiColors
{
    public static Vector4 ToVector4(this Color c) => new(c.R, c.G, c.B, c.A);

    public static Color ToColor(this Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>Parses "#RGB", "#RRGGBB" or "#RRGGBBAA" (the hash optional); false on anything else.</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Color color)
    {
        color = Color.White;
        if (text.Length > 0 && text[0] == '#') text = text[1..];
        if (text.Length == 3)
        {
            Span<char> wide = stackalloc char[6];
            for (int i = 0; i < 3; i++) wide[2 * i] = wide[2 * i + 1] = text[i];
            return TryParseHex(wide, out color);
        }
        if (text.Length != 6 && text.Length != 8) return false;
        if (!uint.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return false;
        if (text.Length == 6) v = (v << 8) | 0xFF;
        color = Color.FromRgba32((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>A colour by hex code or by a few common names.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        if (TryParseHex(text, out color) && (text.StartsWith("#") || text.Length is 6 or 8)) return true;
        color = text.ToString().ToLowerInvariant() switch
        {
            "white" => Color.White,
            "black" => Color.Black,
            "red" => new Color(1f, 0f, 0f),
            "green" => new Color(0f, 1f, 0f),
            "blue" => new Color(0f, 0f, 1f),
            "yellow" => new Color(1f, 0.92f, 0.016f),
            "orange" => new Color(1f, 0.5f, 0f),
            "grey" or "gray" => Color.Grey,
            _ => Color.Clear,
        };
        return color != Color.Clear;
    }
}

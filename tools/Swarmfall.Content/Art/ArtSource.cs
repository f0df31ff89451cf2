/*
 * Turns one SVG file into a checked record of its sprite name, markup, raster size, pivot and
 * optional nine-slice borders. Read is the entry point: it derives the name from the path, parses
 * the XML, then has Pixels and Numbers convert the root's attributes. The record is built only
 * after the checks have passed; the first failure throws through Fault, which puts the file path
 * ahead of the message. ArtStep calls Read from several threads at once, so the static helpers
 * keep no shared state.
 */
using System.Globalization;
using System.Xml;
using System.Xml.Linq;

namespace Swarmfall.Content.Art;

/// <summary>One SVG under content/art: its sprite name and what its root element declares.</summary>
public sealed record ArtSource(string Name, string File, string Text, int Width, int Height, float PivotX, float PivotY, int[]? Slice)
{
    /// <summary>Atlases group sprites by the first folder of their name.</summary>
    public string Folder => Name.Contains('/') ? Name[..Name.IndexOf('/')] : "";

    /// <summary>Reads the root attributes; throws naming the file when they are missing or unusable.</summary>
    public static ArtSource Read(string artDir, string file)
    {
        string name = Path.GetRelativePath(artDir, file).Replace('\\', '/');
        name = name[..^".svg".Length];
        string text = System.IO.File.ReadAllText(file);
        XElement root;
        try
        {
            // Parse throws XmlException on bad markup; throwing the same type for a missing root
            // sends both through the one catch below.
            root = XDocument.Parse(text).Root ?? throw new XmlException("no root element");
        }
        catch (XmlException e)
        {
            throw Fault(file, $"is not well-formed SVG: {e.Message}");
        }
        if (root.Name.LocalName != "svg")
            throw Fault(file, $"has root <{root.Name.LocalName}>, not <svg>");
        int width = Pixels(file, root, "width");
        int height = Pixels(file, root, "height");
        var (pivotX, pivotY) = (0.5f, 0.5f);
        if (root.Attribute("data-pivot") is { } pivotAttr)
        {
            var p = Numbers(file, "data-pivot", pivotAttr.Value, 2);
            if (p.Any(v => v < 0f || v > 1f))
                throw Fault(file, $"data-pivot \"{pivotAttr.Value}\" needs two fractions between 0 and 1");
            (pivotX, pivotY) = (p[0], p[1]);
        }
        int[]? slice = null;
        if (root.Attribute("data-slice") is { } sliceAttr)
        {
            var s = Numbers(file, "data-slice", sliceAttr.Value, 4);
            // Opposite borders may meet but not overlap: for a 64x32 image "8 4 8 4" passes, while
            // "40 0 30 0" fails because 40 + 30 exceeds 64. The whole-number test keeps the int
            // casts below from dropping a fraction.
            if (s.Any(v => v < 0f || v != MathF.Floor(v)) || s[0] + s[2] > width || s[1] + s[3] > height)
                throw Fault(file, $"data-slice \"{sliceAttr.Value}\" needs four whole pixel borders (left top right bottom) that fit {width}x{height}");
            slice = [(int)s[0], (int)s[1], (int)s[2], (int)s[3]];
        }
        return new ArtSource(name, file, text, width, height, pivotX, pivotY, slice);
    }

    public static ContentBuildException Fault(string file, string message) => new([$"{file}: {message}"]);

    private static int Pixels(string file, XElement root, string attribute)
    {
        string? raw = root.Attribute(attribute)?.Value.Trim();
        if (raw is null)
            throw Fault(file, $"root <svg> has no {attribute}; give its raster size in px");
        if (raw.EndsWith("px", StringComparison.Ordinal))
            raw = raw[..^2];
        // NumberStyles.None accepts digits alone, so a sign, a decimal point or the space left
        // over from "64 px" is refused. The upper limit leaves room on a page for the padding on
        // both sides of the sprite.
        if (!int.TryParse(raw, NumberStyles.None, CultureInfo.InvariantCulture, out int value) || value <= 0 || value > ArtPacker.MaxPage - 2 * ArtPacker.Padding)
            throw Fault(file, $"root <svg> {attribute} \"{root.Attribute(attribute)!.Value}\" must be a whole number of px from 1 to {ArtPacker.MaxPage - 2 * ArtPacker.Padding}");
        return value;
    }

    private static float[] Numbers(string file, string attribute, string raw, int count)
    {
        var parts = raw.Split([' ', ',', '\t'], StringSplitOptions.RemoveEmptyEntries);
        var values = new float[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            // The finite test matters because NaN would slip through the pivot range check in
            // Read, where comparing it with 0 or 1 is false.
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]) || !float.IsFinite(values[i]))
                throw Fault(file, $"{attribute} \"{raw}\" has \"{parts[i]}\", not a number");
        }
        // Read indexes the result by position, so the count must match exactly.
        if (values.Length != count)
            throw Fault(file, $"{attribute} \"{raw}\" needs {count} numbers");
        return values;
    }
}

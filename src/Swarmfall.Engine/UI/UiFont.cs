namespace Swarmfall.Engine.UI;

/// <summary>A named fallback chain of font faces: each character takes the first face that has it.</summary>
public sealed class UiFont
{
    private readonly int[] _faces;

    public UiFont(string name, params int[] faces)
    {
        Name = name;
        _faces = faces.Length == 0 ? [0] : faces;
    }

    public string Name { get; }

    public ReadOnlySpan<int> Faces => _faces;

    /// <summary>The face to draw a code point with; the first face when none has it.</summary>
    public int Resolve(IFontMetrics metrics, int codepoint)
    {
        for (int i = 0; i < _faces.Length; i++)
        {
            if (metrics.HasGlyph(_faces[i], codepoint)) return _faces[i];
        }
        return _faces[0];
    }
}

using Swarmfall.Engine.Rendering;

namespace Swarmfall.Game.Meta.Equipment;

/// <summary>Text colour of a quality; qualities without a colour of their own are white.</summary>
public static class QualityColors
{
    private static readonly Color _green = Color.FromHex("#77DE01");
    private static readonly Color _blue = Color.FromHex("#408CF5");
    private static readonly Color _purple = Color.FromHex("#C654FF");
    private static readonly Color _yellow = Color.FromHex("#FEC70C");
    private static readonly Color _red = Color.FromHex("#C3262A");

    public static Color GetQualityColor(int quality) => quality switch
    {
        2 => _green,
        3 => _blue,
        4 => _purple,
        7 => _yellow,
        11 => _red,
        _ => Color.White,
    };
}

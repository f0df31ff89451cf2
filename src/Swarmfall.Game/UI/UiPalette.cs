/*
 * Parses each hex string once, when the type is initialised, and keeps the result in a readonly
 * field, so callers share one value instead of parsing again.
 */
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Game.UI;

/// <summary>The colours the game's forms are drawn in.</summary>
public static class UiPalette
{
    public static readonly Color Night = Color.FromHex("#141B2D");
    public static readonly Color Panel = Color.FromHex("#22304D");
    public static readonly Color Ember = Color.FromHex("#F2A03D");
    public static readonly Color Pale = Color.FromHex("#FFE3A3");
    public static readonly Color Blue = Color.FromHex("#3F7FE0");
    public static readonly Color Green = Color.FromHex("#3FA65A");
}

namespace Swarmfall.Engine.UI;

/// <summary>Edge a fill starts from: left or right for horizontal, bottom or top for vertical, the start direction for radial.</summary>
public enum FillOrigin : byte
{
    Left,
    Right,
    Bottom,
    Top,
}

namespace Swarmfall.Engine.UI;

/// <summary>Where content sits inside a box, row by row from the top.</summary>
public enum UiAlignment : byte
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

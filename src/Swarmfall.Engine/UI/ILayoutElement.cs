namespace Swarmfall.Engine.UI;

/// <summary>A component that tells layout groups and fitters how big its element wants to be; -1 means no opinion.</summary>
public interface ILayoutElement
{
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }

    /// <summary>Among components of one element, the highest priority with a value wins.</summary>
    int LayoutPriority { get; }

    /// <summary>Computes the values along one axis (0 = x, 1 = y); children are done first.</summary>
    void CalculateLayoutInput(int axis);
}

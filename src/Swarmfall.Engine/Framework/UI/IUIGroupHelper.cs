namespace Swarmfall.Engine.Framework.UI;

/// <summary>The visual side of a UI group: its canvas and sorting base.</summary>
public interface IUIGroupHelper
{
    /// <summary>The form manager gives the group a new depth.</summary>
    void SetDepth(int depth);
}

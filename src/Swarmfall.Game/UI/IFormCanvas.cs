namespace Swarmfall.Game.UI;

/// <summary>A drawing canvas of a form's object tree, with its own sorting order.</summary>
public interface IFormCanvas
{
    /// <summary>Whether the canvas sorts by its own order instead of its parent's.</summary>
    bool OverrideSorting { get; set; }

    int SortingOrder { get; set; }
}

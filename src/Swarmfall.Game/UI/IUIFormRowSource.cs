namespace Swarmfall.Game.UI;

/// <summary>Looks up the UIForm table row of a form id.</summary>
public interface IUIFormRowSource
{
    /// <summary>The row of the id, or null when the table has none.</summary>
    UIFormEntry? Find(int formId);
}

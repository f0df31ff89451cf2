namespace Swarmfall.Game.UI;

/// <summary>The parts of a group's or form's object: its canvas, pointer hits and rectangle.</summary>
public interface IUIGroupSurface
{
    /// <summary>The object's own canvas, added when missing.</summary>
    IFormCanvas FindOrAddCanvas();

    /// <summary>Makes the object take pointer hits.</summary>
    void FindOrAddRaycaster();

    /// <summary>Anchors (0, 0)–(1, 1), no offset, no size delta.</summary>
    void StretchOverParent();
}

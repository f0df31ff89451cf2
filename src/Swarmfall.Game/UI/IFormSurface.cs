namespace Swarmfall.Game.UI;

/// <summary>
/// The parts of a form's object that <see cref="UGuiForm"/> drives: canvases, alpha groups,
/// the optional mask and body, and the rectangle it stretches over its parent.
/// </summary>
public interface IFormSurface : IUIGroupSurface
{
    /// <summary>The form object's alpha group, added when missing.</summary>
    IAlphaGroup FindOrAddAlphaGroup();

    /// <summary>The dimming mask's alpha group, added when missing; null when the form has no mask.</summary>
    IAlphaGroup? FindOrAddMaskAlphaGroup();

    /// <summary>The dialog body the open and close animations scale; null when there is none.</summary>
    IScaleTarget? Body { get; }

    /// <summary>Adds every canvas of the form's tree, inactive ones and the form's own included.</summary>
    void CollectCanvases(List<IFormCanvas> into);

    /// <summary>Shows or hides the form object.</summary>
    void SetActive(bool active);

    FormColorSpace ColorSpace { get; }
}

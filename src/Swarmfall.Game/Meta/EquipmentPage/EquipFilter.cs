using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Meta.EquipmentPage;

/// <summary>The merge form's part filter popup: a part choice, or a release outside it, closes it.</summary>
public sealed class EquipFilter(EquipSyntheticLogic form)
{
    /// <summary>0 all parts, 1 to 6 one part.</summary>
    public void SelectPart(int part)
    {
        form.SetFilterType(part);
        form.ShowFilterPopup(false);
    }

    /// <summary>Called when the pointer was released, with the point and the popup's rectangle in screen units.</summary>
    public void CloseIfOutside(float x, float y, UiRect popup)
    {
        if (!form.IsFilterShown)
            return;
        bool inside = x >= popup.X && x <= popup.X + popup.Width && y >= popup.Y && y <= popup.Y + popup.Height;
        if (!inside)
            form.ShowFilterPopup(false);
    }
}

using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>The top item of the talent list; lit once the tree's first talent is unlocked.</summary>
public sealed class TalentGroupPlaceHolder
{
    public const float PlaceHolderHeight = 320f;

    private readonly Image _activeImg;

    public TalentGroupPlaceHolder(UiElement parent)
    {
        new UiBuilder(parent)
            .Panel("TalentGroupPlaceholder", 1000, PlaceHolderHeight)
                .Bar("active", 40, PlaceHolderHeight, out var fill, new Color(0.2f, 0.2f, 0.25f), new Color(1f, 0.8f, 0.3f), amount: 0f)
            .End();
        _activeImg = fill;
        _activeImg.FillMethod = FillMethod.Vertical;
    }

    public bool IsLit => _activeImg.FillAmount >= 1f;

    public void PerformActiveState(bool lit) => _activeImg.FillAmount = lit ? 1f : 0f;
}

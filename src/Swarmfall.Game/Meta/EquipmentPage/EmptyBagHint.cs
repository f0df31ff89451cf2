/*
 * Shows the text on its own element only while the bag model holds neither items nor scrolls,
 * checked on every update.
 */
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Meta.EquipmentPage;

/// <summary>Says where gear comes from while the bag holds nothing.</summary>
public sealed class EmptyBagHint : UiComponent
{
    public MainEquipPanel? Bag { get; set; }

    public override bool WantsUpdate => true;

    public override void OnUpdate(float deltaTime, float unscaledDeltaTime)
    {
        // Until bag, model and text all exist, the text keeps its current visibility.
        if (Bag?.Model is not { } model || Element.GetComponent<Text>() is not { } text)
            return;
        bool empty = model.Items.Count == 0 && model.Scrolls.Count == 0;
        if (text.Enabled != empty)
            text.Enabled = empty;
    }
}

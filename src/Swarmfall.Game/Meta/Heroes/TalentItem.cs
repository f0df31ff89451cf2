using Swarmfall.Engine.UI;
using Swarmfall.Game.Data.Talents;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>One talent node of a tier row: its icon, grey until unlocked, and a red dot when it can be bought.</summary>
public sealed class TalentItem(UiElement node, Image background, Image icon, UiElement reminder)
{
    public UiElement Node { get; } = node;

    public TalentData? Talent { get; private set; }

    public bool IsReminderShown => reminder.ActiveSelf;

    public bool IsGrey => icon.Material == UiMaterial.Grey;

    public void SetTalent(TalentData? talent)
    {
        Talent = talent;
        Node.SetActive(talent is not null);
        if (talent is null)
            return;
        icon.Sprite = UiBuilder.Sprites?.Invoke(talent.Row.Icon ?? string.Empty);
        var material = talent.State == TalentState.Unlock ? UiMaterial.Default : UiMaterial.Grey;
        background.Material = material;
        icon.Material = material;
        reminder.SetActive(talent.BuyState == TalentBuyState.CanBuy);
    }
}

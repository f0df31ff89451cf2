using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Data.Talents;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>
/// One talent node of a tier row: its icon, grey until unlocked, a red dot when it can be bought,
/// and its bonus written under it so the tree reads without tapping every node.
/// </summary>
public sealed class TalentItem(UiElement node, Image background, Image icon, UiElement reminder, Text caption, HeroScreenServices services)
{
    private static readonly Color _lockedCaption = new(1f, 1f, 1f, 0.55f);

    public UiElement Node { get; } = node;

    public TalentData? Talent { get; private set; }

    public bool IsReminderShown => reminder.ActiveSelf;

    public bool IsGrey => icon.Material == UiMaterial.Grey;

    public string Caption => caption.Value;

    public void SetTalent(TalentData? talent)
    {
        Talent = talent;
        Node.SetActive(talent is not null);
        if (talent is null)
            return;
        icon.Sprite = UiBuilder.Sprites?.Invoke(talent.Row.Icon ?? string.Empty);
        bool unlocked = talent.State == TalentState.Unlock;
        var material = unlocked ? UiMaterial.Default : UiMaterial.Grey;
        background.Material = material;
        icon.Material = material;
        reminder.SetActive(talent.BuyState == TalentBuyState.CanBuy);
        caption.Value = TalentDetail.EffectText(talent, services);
        caption.Color = unlocked ? Color.White : _lockedCaption;
    }
}

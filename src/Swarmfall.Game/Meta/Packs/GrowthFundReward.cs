using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Packs;

/// <summary>One reward of the growth fund's ladder: the first item of its column, a lock while its tier is not bought, a tick once claimed.</summary>
public sealed class GrowthFundReward : UiBehaviour
{
    private ItemBox _box = null!;
    private UiElement _lock = null!;
    private UiElement _rewardedCover = null!;
    private Image _back = null!;

    public required GrowthFundRow Row { get; init; }

    /// <summary>0 free, 1 tier 1, 2 tier 2.</summary>
    public required int TypeIndex { get; init; }

    public bool Enable { get; private set; }

    public bool IsLock { get; private set; } = true;

    public int State { get; private set; }

    /// <summary>A claim of this cell is on its way.</summary>
    public bool IsBusy { get; set; }

    public void Build(Action<GrowthFundReward> onClick, IItemSlotServices slots)
    {
        _back = Element.AddComponent(new Image { Color = TypeIndex == 0 ? Color.FromHex("#3A4E72") : Color.FromHex("#6A4A1E") });
        var button = Element.AddComponent(new Button { TargetGraphic = _back });
        UIBtnScaleEffect.AddTo(button);
        button.OnClick.AddListener(() => onClick(this));
        _box = ItemBox.Create(UiBuilder.Panel(Element, "ItemBox", 0f, 0f, 92f, 92f), slots);
        if (ConfigQuery.GetFundRewards(Row, TypeIndex) is [var first, ..] && first.Length == 2)
            _box.SetItemData(first[0], first[1]);
        _lock = UiBuilder.Image(Element, "lock", "UI/lock", 34f, 34f, 40f, 40f, Color.FromHex("#9AA0A8"));
        _rewardedCover = UiBuilder.Panel(Element, "rewardedCover", 0f, 0f, 96f, 96f, new Color(0f, 0f, 0f, 0.5f));
        UiBuilder.Image(_rewardedCover, "tick", "UI/signin_tick", 0f, 0f, 70f, 70f, UiPalette.Green);
    }

    /// <summary>A cell never goes back from claimed to open.</summary>
    public void Show(bool reached, bool locked, int state)
    {
        Enable = reached;
        IsLock = locked;
        _lock.SetActive(locked);
        if (state > State)
            State = state;
        _rewardedCover.SetActive(State == GrowthFundActivity.Rewarded);
        _back.Color = !reached ? Color.FromHex("#3A3E48") : TypeIndex == 0 ? Color.FromHex("#3A4E72") : Color.FromHex("#6A4A1E");
    }
}

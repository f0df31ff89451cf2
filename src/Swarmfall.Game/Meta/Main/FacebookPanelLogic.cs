/*
 * Invites the player to the social page and pays a one-time reward for going there. OnInit builds
 * the fixed layout once, while each OnOpen rebuilds the reward cells and asks SocialPageReward
 * whether the reward was already taken. The go button closes the form first, then opens the link,
 * and only after that tries the grant. The cells and the grant use the same Rewards list, so what
 * is shown is what is asked for.
 */
using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Meta.Store;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Main;

/// <summary>
/// The social page invitation (202), opened from the fight page: what a visit is worth, and the button
/// that closes the form and opens the game's page in the system browser, web addresses only. The
/// first visit pays the rewards shown, once.
/// </summary>
public sealed class FacebookPanelLogic : UGuiForm
{
    public const string AssetName = "FacebookPanelLogic";
    public const int FormId = UIFormIds.FacebookPanel;
    public const int TitleTextId = 3400108;
    public const int BodyTextId = 3400109;
    public const int GoTextId = 3400110;
    public const int TakenTextId = 3400114;
    public const int NotSavedTextId = 3400115;

    /// <summary>The two rewards shown: 300 gems and a golden key.</summary>
    public static readonly (int ItemId, int Count)[] Rewards = [(ItemIds.Diamond, 300), (7, 1)];

    private const float CellSize = 180f;

    private UiElement _rewardsContainer = null!;
    private UiElement _taken = null!;

    private readonly StoreFormServices _store;

    public FacebookPanelLogic(StoreFormServices store)
    {
        _store = store ?? throw new ArgumentNullException(nameof(store));
        OpenAnimation = UIFormAnimation.NormalDialog;
    }

    /// <summary>Reward cells on show.</summary>
    public int RewardCellCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < _rewardsContainer.ChildCount; i++)
            {
                // Cells of an earlier opening that are marked destroyed but still listed as
                // children do not count.
                if (!_rewardsContainer.GetChild(i).IsDestroyed)
                    count++;
            }
            return count;
        }
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var root = FormParts.Root(Surface, AssetName);
        root.Rect.Stretch();
        root.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.7f);
        var panel = UiBuilder.Panel(root, "Panel", 0f, 40f, 880f, 900f);
        UiSkin.Apply(panel.AddComponent(new Image { Color = Color.FromHex("#22304A") }), UiSkin.Panel);
        UiBuilder.Image(panel, "logo", "UI/social_page", 0f, 300f, 160f, 160f, Color.FromHex("#3F7FE0"));
        FormParts.Localized(UiBuilder.Text(panel, "Title", string.Empty, 0f, 170f, 800f, 90f, 56f, Color.FromHex("#FFD166")), TitleTextId).BestFit = true;
        FormParts.Localized(UiBuilder.Text(panel, "Body", string.Empty, 0f, 50f, 760f, 140f, 38f, Color.White), BodyTextId);
        _rewardsContainer = UiBuilder.Panel(panel, "rewardsContainer", 0f, -130f, 800f, CellSize);
        _rewardsContainer.AddComponent(new HorizontalLayoutGroup { Spacing = 40f, ChildAlignment = UiAlignment.MiddleCenter });
        // Only the label's element is kept, as OnOpen just switches it on or off; the text comes
        // from its id.
        _taken = FormParts.Localized(UiBuilder.Text(panel, "takenLabel", string.Empty, 0f, -250f, 760f, 60f, 34f, UiPalette.Pale), TakenTextId).Element;
        var go = UiBuilder.Button(panel, "goButton", string.Empty, 0f, -340f, 420f, 130f, UiPalette.Green, OnGo);
        FormParts.Localized(go, GoTextId);
        UIButtonSound.AddTo(go);
        var close = UiBuilder.Button(root, "closeButton", string.Empty, 0f, -500f, 300f, 110f, UiPalette.Blue, () => Close());
        FormParts.Localized(close, UiTextIds.CommonClose);
        UIButtonSound.AddTo(close);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Runs from the last child down, so the indexes still to visit stay valid even if a
        // destroyed child leaves the list at once.
        for (int i = _rewardsContainer.ChildCount - 1; i >= 0; i--)
            _rewardsContainer.GetChild(i).Destroy();
        foreach (var (itemId, count) in Rewards)
        {
            var cell = ItemBox.Create(_rewardsContainer.AddChild("ItemBox"), _store.ItemSlots);
            cell.Element.Rect.SizeDelta = new Vector2(CellSize, CellSize);
            cell.Element.AddComponent(new LayoutElement { PreferredWidth = CellSize, PreferredHeight = CellSize });
            // Filled from the item id directly, with the count beside it: the first pair shows 300
            // of the diamond item.
            cell.SetItemData(itemId, count, EquipPreviewType.Null);
        }
        // Read again at each opening, so a reward paid on an earlier visit shows the label the
        // next time the form opens.
        _taken.SetActive(SocialPageReward.IsTaken(UserDbRepository.Instance));
    }

    private void OnGo()
    {
        // The form goes away whether or not the link opens, and a failed grant is therefore
        // reported by a toast and not on the form.
        Close();
        // Only a visit that happened pays: a refused link gives nothing.
        if (!GameLinks.Open(GameLinks.Get(GameLinks.SocialPageKey, GameLinks.SocialPage)))
            return;
        // The user's stored values are both where the taken mark is looked up and what the grant
        // works on.
        var values = UserDbRepository.Instance;
        // The checks run in order: a reward already taken ends it with no grant and no toast.
        // Otherwise the grant is tried, and the toast shows only when it returns false. As long as
        // IsTaken stays false, a later visit tries again.
        if (!SocialPageReward.IsTaken(values) && !SocialPageReward.TryGrant(values, _store.Rewards(), Rewards))
            Toast.ShowToast(LocalizedText.Get(NotSavedTextId), Toast.LengthShort);
    }
}

using System.Globalization;
using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Events;

/// <summary>The pieces the challenge forms share: the dimmed root, modifier lines, reward cells and level stars.</summary>
public static class ChallengeFormParts
{
    public const int ModifierLineTextId = 3300145;
    public const float RewardCell = 170f;

    public static readonly Color Body = Color.FromHex("#22304D");
    public static readonly Color Gold = Color.FromHex("#FFD166");

    /// <summary>A full-screen dim under the form's body; a tap on it runs <paramref name="onTap"/> when given.</summary>
    public static UiElement DimmedRoot(UiElement root, Action? onTap)
    {
        root.Rect.Stretch();
        root.GetOrAddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.7f);
        if (onTap is not null)
            root.GetOrAddComponent<Button>().OnClick.AddListener(onTap);
        return root;
    }

    public static UiElement Panel(UiElement root, float y, float width, float height)
    {
        var body = UiBuilder.Panel(root, "Panel", 0f, y, width, height, Body);
        UiSkin.Apply(body.GetComponent<Image>()!, UiSkin.Panel);
        // The body takes its own taps, so a tap on it does not reach the dim behind.
        body.GetComponent<Image>()!.RaycastTarget = true;
        return body;
    }

    /// <summary>A column of modifier lines, one per type: its icon, then its name and description.</summary>
    public static UiElement ModifierList(UiElement parent, float y, float width, float height) =>
        UiBuilder.Panel(parent, "types", 0f, y, width, height);

    public static void FillModifiers(UiElement list, IReadOnlyList<ChallengeTypeRow> types, float lineHeight)
    {
        list.DestroyChildrenFrom(0);
        float width = list.Rect.SizeDelta.X;
        float top = (list.Rect.SizeDelta.Y / 2f) - (lineHeight / 2f);
        for (int i = 0; i < types.Count; i++)
        {
            var type = types[i];
            var line = UiBuilder.Panel(list, "Item" + i.ToString(CultureInfo.InvariantCulture), 0f, top - (i * (lineHeight + 16f)), width, lineHeight, UiPalette.Night);
            var icon = UiBuilder.Panel(line, "Icon", (-width / 2f) + (lineHeight / 2f) + 10f, 0f, lineHeight - 24f, lineHeight - 24f);
            icon.AddComponent(new Image { Sprite = string.IsNullOrEmpty(type.Icon) ? null : GameSprites.Ui(type.Icon), PreserveAspect = true, RaycastTarget = false });
            var text = UiBuilder.Text(line, "Text", string.Empty, lineHeight / 2f, 0f, width - lineHeight - 40f, lineHeight - 10f, 36f, Color.White, UiAlignment.MiddleLeft);
            text.Wrap = true;
            FormParts.FontOnly(text);
            LocalizedTextBinding.Bind(text, _ => LocalizedText.Format(ModifierLineTextId, LocalizedText.Get(type.NameTextId), LocalizedText.Get(type.DescTextId)));
        }
    }

    /// <summary>A centred row of item cells, one per reward.</summary>
    public static void FillRewards(UiElement row, IReadOnlyList<(ItemRow Item, int Count)> rewards, IItemSlotServices slots)
    {
        row.DestroyChildrenFrom(0);
        float step = RewardCell + 20f;
        float left = -((rewards.Count - 1) * step) / 2f;
        for (int i = 0; i < rewards.Count; i++)
        {
            var cell = row.AddChild("Item" + i.ToString(CultureInfo.InvariantCulture));
            cell.Rect.SizeDelta = new Vector2(RewardCell, RewardCell);
            cell.Rect.AnchoredPosition = new Vector2(left + (i * step), 0f);
            ItemBox.Create(cell, slots).SetItemData(rewards[i].Item, rewards[i].Count);
        }
    }

    /// <summary>Level stars: as many as the challenge's level are lit, the rest hidden.</summary>
    public static UiElement Stars(UiElement parent, float y, int count)
    {
        var stars = UiBuilder.Panel(parent, "level", 0f, y, count * 90f, 90f);
        for (int i = 0; i < count; i++)
            UiBuilder.Panel(stars, "star" + i.ToString(CultureInfo.InvariantCulture), (i - ((count - 1) / 2f)) * 90f, 0f, 80f, 80f)
                .AddComponent(new Image { Sprite = GameSprites.Ui("UI/star"), Color = Gold, PreserveAspect = true, RaycastTarget = false });
        return stars;
    }

    public static void ShowStars(UiElement stars, int level)
    {
        // The shown stars stay centred however many there are.
        int shown = Math.Min(level, stars.ChildCount);
        for (int i = 0; i < stars.ChildCount; i++)
        {
            var star = stars.GetChild(i);
            star.SetActive(i < level);
            star.Rect.AnchoredPosition = new Vector2((i - ((shown - 1) / 2f)) * 90f, 0f);
        }
    }
}

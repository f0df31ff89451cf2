using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.Tweening;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>One carousel cell: the hero's picture on a part that bends sideways, and a lock while not owned.</summary>
public sealed class SelectHeroItem
{
    public const string LockSprite = "UI/lock";

    public const float CheckedScale = 1.4f;
    public const float AnimationSeconds = 0.2f;

    private readonly UiElement _imgLock;
    private readonly Image _imgIcon;

    public SelectHeroItem(UiElement parent, SelectHeroItemData data, int index, Action<SelectHeroItem> onClick)
    {
        Data = data;
        IndexInList = index;
        Cell = parent.AddChild("hero" + data.HeroInfo.Id);
        Cell.Rect.SizeDelta = new Vector2(300, 300);
        Cell.AddComponent(new LayoutElement { PreferredWidth = 300, PreferredHeight = 300 });
        OffsetHolder = Cell.AddChild("offsetHolder");
        OffsetHolder.Rect.SizeDelta = new Vector2(240, 240);
        var button = OffsetHolder.AddComponent(new Button { PressedScale = 0.95f });
        button.OnClick.AddListener(() => onClick(this));
        _imgIcon = OffsetHolder.AddComponent(new Image { Color = new Color(0.35f, 0.4f, 0.55f) });
        _imgLock = OffsetHolder.AddChild("imgLock");
        _imgLock.Rect.SizeDelta = new Vector2(80, 80);
        _imgLock.AddComponent(new Image { Sprite = UiBuilder.Sprites?.Invoke(LockSprite), Color = new Color(0.9f, 0.9f, 0.9f), RaycastTarget = false });
        RefreshUI();
    }

    public SelectHeroItemData Data { get; }

    public int IndexInList { get; }

    public UiElement Cell { get; }

    public UiElement OffsetHolder { get; }

    public bool IsLockShown => _imgLock.ActiveSelf;

    public bool IsChecked { get; private set; }

    public void RefreshUI()
    {
        _imgLock.SetActive(!Data.HeroInfo.IsUnlocked);
        _imgIcon.Sprite = UiBuilder.Sprites?.Invoke(Data.HeroInfo.PicturePath) ?? _imgIcon.Sprite;
    }

    public void ShowCheckedStatus(bool isChecked)
    {
        IsChecked = isChecked;
        OffsetHolder.Rect.ScaleTo(isChecked ? CheckedScale : 1f, AnimationSeconds);
    }

    public void UpdateOffsetX(float x) => OffsetHolder.Rect.AnchoredPosition = new Vector2(x, OffsetHolder.Rect.AnchoredPosition.Y);
}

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
        Cell.Rect.SizeDelta = new Vector2(CellSize, CellSize);
        Cell.AddComponent(new LayoutElement { PreferredWidth = CellSize, PreferredHeight = CellSize });
        OffsetHolder = Cell.AddChild("offsetHolder");
        OffsetHolder.Rect.SizeDelta = new Vector2(IconSize, IconSize);
        _frame = UiSkin.Apply(OffsetHolder.AddComponent(new Image { Color = _restFrame }), UiSkin.ItemFrame);
        var button = OffsetHolder.AddComponent(new Button { PressedScale = 0.95f });
        button.OnClick.AddListener(() => onClick(this));
        var picture = OffsetHolder.AddChild("imgIcon");
        picture.Rect.Stretch();
        picture.Rect.OffsetMin = new Vector2(12f, 12f);
        picture.Rect.OffsetMax = new Vector2(-12f, -12f);
        _imgIcon = picture.AddComponent(new Image { Color = Color.White, RaycastTarget = false });
        _imgLock = OffsetHolder.AddChild("imgLock");
        _imgLock.Rect.SizeDelta = new Vector2(80, 80);
        _imgLock.Rect.AnchorMin = _imgLock.Rect.AnchorMax = new Vector2(1f, 0f);
        _imgLock.Rect.AnchoredPosition = new Vector2(-30f, 30f);
        _imgLock.AddComponent(new Image { Sprite = UiBuilder.Sprites?.Invoke(LockSprite), RaycastTarget = false });
        RefreshUI();
    }

    public const float CellSize = 250f;
    public const float IconSize = 190f;

    private static readonly Color _restFrame = new(0.45f, 0.55f, 0.8f);
    private static readonly Color _checkedFrame = new(1f, 0.8f, 0.3f);

    private readonly Image _frame;

    public SelectHeroItemData Data { get; }

    public int IndexInList { get; }

    public UiElement Cell { get; }

    public UiElement OffsetHolder { get; }

    public bool IsLockShown => _imgLock.ActiveSelf;

    public bool IsChecked { get; private set; }

    public void RefreshUI()
    {
        bool owned = Data.HeroInfo.IsUnlocked;
        _imgLock.SetActive(!owned);
        _imgIcon.Sprite = UiBuilder.Sprites?.Invoke(Data.HeroInfo.PicturePath) ?? _imgIcon.Sprite;
        // A hero not owned yet stands in shadow until it is.
        _imgIcon.Color = owned ? Color.White : new Color(0.45f, 0.45f, 0.5f);
    }

    public void ShowCheckedStatus(bool isChecked)
    {
        IsChecked = isChecked;
        _frame.Color = isChecked ? _checkedFrame : _restFrame;
        OffsetHolder.Rect.ScaleTo(isChecked ? CheckedScale : 1f, AnimationSeconds);
    }

    public void UpdateOffsetX(float x) => OffsetHolder.Rect.AnchoredPosition = new Vector2(x, OffsetHolder.Rect.AnchoredPosition.Y);
}

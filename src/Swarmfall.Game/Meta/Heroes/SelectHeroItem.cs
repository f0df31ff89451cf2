using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.Tweening;
using Swarmfall.Engine.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>One carousel cell: the hero's picture on a part that bends sideways, and a lock while not owned.</summary>
public sealed class SelectHeroItem : AbsSimpleListItem<SelectHeroItemData>
{
    public const string LockSprite = "UI/lock";

    public const float CheckedScale = 1.4f;
    public const float AnimationSeconds = 0.2f;

    /// <summary>The round mask over the picture widens on the chosen hero.</summary>
    public const float RadiusOnCheck = 0.49f;
    public const float RadiusNoCheck = 0.458f;
    public const float RadiusSeconds = 0.2f;

    public const float CellSize = 250f;
    public const float IconSize = 190f;

    private static readonly Color _restFrame = new(0.45f, 0.55f, 0.8f);
    private static readonly Color _checkedFrame = new(1f, 0.8f, 0.3f);

    private UiElement _imgLock = null!;
    private RoundImage _imgIcon = null!;
    private Image _frame = null!;
    private Button _button = null!;

    private SelectHeroItem()
    {
    }

    public UiElement Cell => Element;

    public UiElement OffsetHolder { get; private set; } = null!;

    public bool IsLockShown => _imgLock.ActiveSelf;

    public bool IsChecked { get; private set; }

    /// <summary>The mask's radius over the picture now.</summary>
    public float IconRadius => _imgIcon.OuterRadius;

    public RoundImage Icon => _imgIcon;

    /// <summary>The cell every hero's is copied from.</summary>
    public static UiElement CreateTemplate()
    {
        var cell = new UiElement("hero");
        cell.Rect.SizeDelta = new Vector2(CellSize, CellSize);
        cell.AddComponent(new LayoutElement { PreferredWidth = CellSize, PreferredHeight = CellSize });
        var holder = cell.AddChild("offsetHolder");
        holder.Rect.SizeDelta = new Vector2(IconSize, IconSize);
        var frame = UiSkin.Apply(holder.AddComponent(new Image { Color = _restFrame }), UiSkin.ItemFrame);
        var button = holder.AddComponent(new Button { PressedScale = 0.95f });
        var picture = holder.AddChild("imgIcon");
        picture.Rect.Stretch();
        picture.Rect.OffsetMin = new Vector2(12f, 12f);
        picture.Rect.OffsetMax = new Vector2(-12f, -12f);
        var icon = picture.AddComponent(new RoundImage { Color = Color.White, RaycastTarget = false, OuterRadius = RadiusNoCheck });
        var padlock = holder.AddChild("imgLock");
        padlock.Rect.SizeDelta = new Vector2(80, 80);
        padlock.Rect.AnchorMin = padlock.Rect.AnchorMax = new Vector2(1f, 0f);
        padlock.Rect.AnchoredPosition = new Vector2(-30f, 30f);
        padlock.AddComponent(new Image { Sprite = UiBuilder.Sprites?.Invoke(LockSprite), RaycastTarget = false });
        cell.AddComponent(new SelectHeroItem { OffsetHolder = holder, _frame = frame, _button = button, _imgIcon = icon, _imgLock = padlock });
        return cell;
    }

    public override void RefreshUI(SelectHeroItemData record)
    {
        bool owned = record.HeroInfo.IsUnlocked;
        _imgLock.SetActive(!owned);
        _imgIcon.Sprite = UiBuilder.Sprites?.Invoke(record.HeroInfo.PicturePath) ?? _imgIcon.Sprite;
        // A hero not owned yet stands in shadow until it is.
        _imgIcon.Color = owned ? Color.White : new Color(0.45f, 0.45f, 0.5f);
    }

    public void ShowCheckedStatus(bool isChecked)
    {
        IsChecked = isChecked;
        _frame.Color = isChecked ? _checkedFrame : _restFrame;
        OffsetHolder.Rect.ScaleTo(isChecked ? CheckedScale : 1f, AnimationSeconds);
        // A new look does not stop the last one's tween: both run out, the later one ending last.
        TweenManager.Instance.To(() => _imgIcon.OuterRadius, r => _imgIcon.OuterRadius = r, isChecked ? RadiusOnCheck : RadiusNoCheck, RadiusSeconds)
            .SetEase(Ease.Linear)
            .SetOwner(Element);
    }

    public void UpdateOffsetX(float x) => OffsetHolder.Rect.AnchoredPosition = new Vector2(x, OffsetHolder.Rect.AnchoredPosition.Y);

    /// <summary>
    /// Hooks the picture's button once the whole copy is made: the button's own fix-up runs after
    /// this cell's and would drop a listener added sooner.
    /// </summary>
    internal void ListenForClicks() => _button.OnClick.AddListener(RaiseClicked);

    protected override void OnCloned(UiCloneMap map)
    {
        IsChecked = false;
        OffsetHolder = map.Map(OffsetHolder)!;
        _imgLock = map.Map(_imgLock)!;
        _imgIcon = map.Map(_imgIcon)!;
        _frame = map.Map(_frame)!;
        _button = map.Map(_button)!;
    }
}

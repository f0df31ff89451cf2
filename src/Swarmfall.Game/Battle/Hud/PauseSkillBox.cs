/*
 * Builds and drives a square icon box from an icon image, a row of five stars and a single larger
 * star, all created in the constructor. The constructor ends by clearing the box, so a new one
 * shows only its frame until data arrives. SetImage then reveals the icon, and SetLevel chooses
 * between the star row and the single star. The two setters don't depend on each other's order,
 * and ClearData returns the box to the bare frame for reuse.
 */
using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Skills;
using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Battle.Hud;

/// <summary>One icon box of the pause form: the item's icon under a row of level stars, or one super star for a super weapon.</summary>
public sealed class PauseSkillBox : IPauseSkillBox
{
    public const int StarCount = 5;
    public const float Size = 140f;

    private static readonly Color _frame = Color.FromHex("#3E5C76");
    private static readonly Color _starOn = Color.FromHex("#FFD166");

    private readonly object _owner;
    private readonly Image _icon;
    private readonly UiElement _levelRoot;
    private readonly ImageSelectState[] _stars = new ImageSelectState[StarCount];
    private readonly UiElement _superStar;

    /// <param name="owner">Records the icon loads; the form, so they go with it.</param>
    public PauseSkillBox(UiElement parent, string name, object owner)
    {
        _owner = owner ?? throw new ArgumentNullException(nameof(owner));
        Root = parent.AddChild(name);
        Root.Rect.SizeDelta = new Vector2(Size, Size);
        Root.AddComponent(new LayoutElement { MinWidth = Size, PreferredWidth = Size, MinHeight = Size, PreferredHeight = Size });
        UiSkin.Apply(Root.AddComponent(new Image { Color = _frame }), UiSkin.Box);

        var icon = Root.AddChild("imgIcon");
        icon.Rect.SizeDelta = new Vector2(100f, 100f);
        icon.Rect.AnchoredPosition = new Vector2(0f, 12f);
        _icon = icon.AddComponent(new Image { RaycastTarget = false });

        _levelRoot = Root.AddChild("levelRoot");
        // Both anchors sit at the middle of the bottom edge, so the row's offset of 16 is measured
        // from there and not from the box's centre.
        _levelRoot.Rect.AnchorMin = _levelRoot.Rect.AnchorMax = new Vector2(0.5f, 0f);
        _levelRoot.Rect.SizeDelta = new Vector2(Size, 26f);
        _levelRoot.Rect.AnchoredPosition = new Vector2(0f, 16f);
        // Five stars of 22 with four gaps of 2 take 118 of the 140 width; with expansion off they
        // stay together in the middle instead of spreading out.
        _levelRoot.AddComponent(new HorizontalLayoutGroup { Spacing = 2f, ChildAlignment = UiAlignment.MiddleCenter, ChildForceExpandWidth = false, ChildForceExpandHeight = false });
        for (int i = 0; i < StarCount; i++)
        {
            var star = _levelRoot.AddChild("star" + i);
            star.Rect.SizeDelta = new Vector2(22f, 22f);
            star.AddComponent(new LayoutElement { PreferredWidth = 22f, PreferredHeight = 22f });
            _stars[i] = LevelStars.Add(star.AddComponent(new Image { RaycastTarget = false }));
        }

        _superStar = Root.AddChild("superStar");
        _superStar.Rect.AnchorMin = _superStar.Rect.AnchorMax = new Vector2(0.5f, 0f);
        _superStar.Rect.SizeDelta = new Vector2(30f, 30f);
        _superStar.Rect.AnchoredPosition = new Vector2(0f, 17f);
        UiSkin.Apply(_superStar.AddComponent(new Image { Color = _starOn, RaycastTarget = false }), SkillLearnItemLogic.StarSprite);
        ClearData();
    }

    public UiElement Root { get; }

    public bool IsIconShown => _icon.Element.ActiveSelf;

    public bool IsLevelShown => _levelRoot.ActiveSelf;

    public bool IsSuperStarShown => _superStar.ActiveSelf;

    /// <summary>
    /// Gives the state last set by SetLevel, even while the row is hidden; the index must be 0 to
    /// 4.
    /// </summary>
    public bool IsStarSelected(int index) => _stars[index].Select;

    /// <summary>
    /// Hides the parts without resetting them: star states and the last icon stay until the next
    /// setter call.
    /// </summary>
    public void ClearData()
    {
        _icon.Element.SetActive(false);
        _levelRoot.SetActive(false);
        _superStar.SetActive(false);
    }

    public void SetImage(string iconName)
    {
        _icon.Element.SetActive(true);
        SkillFormServices.LoadIcon(_owner, _icon, iconName);
    }

    /// <summary>A super weapon shows its one star whatever its level; otherwise the first <paramref name="level"/> stars are lit.</summary>
    public void SetLevel(int level, bool evolved)
    {
        _superStar.SetActive(evolved);
        _levelRoot.SetActive(!evolved);
        // The row is hidden now, so its stars keep their old states.
        if (evolved)
            return;
        for (int i = 0; i < StarCount; i++)
        {
            // Level 3 lights stars 0, 1 and 2; level 0 or less lights none, and anything above 5
            // lights all five.
            _stars[i].Select = i < level;
        }
    }
}

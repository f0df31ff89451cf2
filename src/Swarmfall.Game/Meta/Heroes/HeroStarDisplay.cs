using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>A row of stars centred in its element: as many as the hero has star steps, the reached ones lit.</summary>
public sealed class HeroStarDisplay(UiElement root, float starSize = 64f)
{
    /// <summary>Pale, so the lit and dark colours tint it.</summary>
    public const string StarSprite = "UI/star";

    public static readonly Color LitColor = new(1f, 0.82f, 0.2f);
    public static readonly Color DarkColor = new(0.3f, 0.3f, 0.35f);

    private readonly List<Image> _stars = [];

    public UiElement Root { get; } = root;

    public int LitCount { get; private set; }

    public int TotalCount => _stars.Count(s => s.Element.ActiveSelf);

    /// <summary>Shows <paramref name="total"/> stars with the first <paramref name="lit"/> lit; lit is kept within 0..total.</summary>
    public void UpdateStarNum(int lit, int total)
    {
        total = Math.Max(0, total);
        while (_stars.Count < total)
        {
            var star = Root.AddChild("star" + _stars.Count);
            star.Rect.AnchorMin = star.Rect.AnchorMax = star.Rect.Pivot = new Vector2(0.5f, 0.5f);
            star.Rect.SizeDelta = new Vector2(starSize, starSize);
            _stars.Add(star.AddComponent(new Image { Sprite = UiBuilder.Sprites?.Invoke(StarSprite), RaycastTarget = false }));
        }
        LitCount = Math.Clamp(lit, 0, total);
        float step = starSize * 1.05f;
        for (int i = 0; i < _stars.Count; i++)
        {
            _stars[i].Element.SetActive(i < total);
            _stars[i].Color = i < LitCount ? LitColor : DarkColor;
            _stars[i].Element.Rect.AnchoredPosition = new Vector2((i - ((total - 1) * 0.5f)) * step, 0f);
        }
    }
}

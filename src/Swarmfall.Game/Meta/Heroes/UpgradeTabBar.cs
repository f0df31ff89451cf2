using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>The level and star tabs of the upgrade form.</summary>
public sealed class UpgradeTabBar
{
    private static readonly Color _on = new(0.25f, 0.5f, 0.95f);
    private static readonly Color _off = new(0.25f, 0.28f, 0.35f);

    private readonly Image _level;
    private readonly Image _star;
    private Action<HeroUpgradeType, bool>? _listener;

    public UpgradeTabBar(UiElement parent)
    {
        UiElement level = null!, star = null!;
        new UiBuilder(parent)
            .Row(spacing: 20, name: "tabs")
                .Button(3300303, () => Select(HeroUpgradeType.Level, false), width: 400, height: 110, name: "tabLevel").Out(out level)
                .Button(3300304, () => Select(HeroUpgradeType.Star, false), width: 400, height: 110, name: "tabStar").Out(out star)
            .End();
        _level = level.GetComponent<Image>()!;
        _star = star.GetComponent<Image>()!;
    }

    public HeroUpgradeType Selected { get; private set; }

    /// <summary>Replaces any earlier listener.</summary>
    public void SetSelectListener(Action<HeroUpgradeType, bool> listener) => _listener = listener;

    public void Select(HeroUpgradeType type, bool force)
    {
        if (!force && type == Selected)
            return;
        Selected = type;
        _level.Color = type == HeroUpgradeType.Level ? _on : _off;
        _star.Color = type == HeroUpgradeType.Star ? _on : _off;
        _listener?.Invoke(type, force);
    }
}

/*
 * Builds two tab buttons side by side and keeps which upgrade type is selected. A tap goes through
 * Select without force, which records the type, tells the one listener and then repaints both
 * buttons. Both are built in the unlit look, and Selected starts at the enum's zero value, so a
 * forced Select is what surely lights the first tab.
 */
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>The level and star tabs of the upgrade form; the selected one raised and lit.</summary>
public sealed class UpgradeTabBar
{
    public const int LevelTextId = 3300303;
    public const int StarTextId = 3300304;

    private static readonly Color _on = UiPalette.Blue;
    private static readonly Color _off = new(0.25f, 0.28f, 0.35f);

    private readonly Button _level;
    private readonly Button _star;
    private Action<HeroUpgradeType, bool>? _listener;

    public UpgradeTabBar(UiElement parent, float width, HeroScreenServices services)
    {
        // With a width of 600 each tab is 290 wide and centred at -155 and 155, which leaves a gap
        // of 20 between them.
        float tab = (width / 2f) - 10f;
        _level = UiBuilder.Button(parent, "tabLevel", services.Text(LevelTextId), -(tab / 2f) - 10f, 0f, tab, 110f, _off,
            () => Select(HeroUpgradeType.Level, false));
        _star = UiBuilder.Button(parent, "tabStar", services.Text(StarTextId), (tab / 2f) + 10f, 0f, tab, 110f, _off,
            () => Select(HeroUpgradeType.Star, false));
    }

    public HeroUpgradeType Selected { get; private set; }

    /// <summary>Replaces any earlier listener.</summary>
    public void SetSelectListener(Action<HeroUpgradeType, bool> listener) => _listener = listener;

    public void Select(HeroUpgradeType type, bool force)
    {
        // Tapping the lit tab again does nothing; force gets past this check and is handed on to
        // the listener.
        if (!force && type == Selected)
            return;
        Selected = type;
        // Selected is already set here, so the listener can read the new tab from it.
        _listener?.Invoke(type, force);
        Look(_level, type == HeroUpgradeType.Level);
        Look(_star, type == HeroUpgradeType.Star);
    }

    private static void Look(Button tab, bool selected)
    {
        // The tint needs an Image as target graphic; the scale below changes either way.
        if (tab.TargetGraphic is Image image)
            image.Color = selected ? _on : _off;
        tab.Element.Rect.LocalScale = selected ? new System.Numerics.Vector2(1f, 1.06f) : System.Numerics.Vector2.One;
    }
}

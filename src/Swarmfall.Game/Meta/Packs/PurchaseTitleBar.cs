/*
 * Builds a row of three period tabs and keeps one of them selected. Build fills _tabs, which
 * Select and ShowAlertVisibility then look up, so it has to run before either can change what is
 * on screen. A click goes through Select unforced, which passes the choice to the single listener.
 */
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Packs;

/// <summary>The gift pack form's tabs, one per period, each with its alert dot; the chosen one is lit.</summary>
public sealed class PurchaseTitleBar : UiBehaviour
{
    public const int DailyTextId = 3600019;
    public const int WeeklyTextId = 3600020;
    public const int MonthlyTextId = 3600024;

    private static readonly Color _tab = Color.FromHex("#2F4266");
    private static readonly Color _selected = UiPalette.Ember;

    private readonly Dictionary<PackType, (Button Button, UiElement Alert)> _tabs = [];
    private Action<PackType, bool>? _onSelectChanged;

    public PackType SelectedPackType { get; private set; }

    public void Build(UiElement parent, float y)
    {
        // Tabs 280 wide stand 300 apart, at -300, 0 and 300, leaving gaps of 20.
        float x = -300f;
        foreach (var (type, text) in new[] { (PackType.Day, DailyTextId), (PackType.Week, WeeklyTextId), (PackType.Month, MonthlyTextId) })
        {
            var button = FormParts.Localized(UiBuilder.Button(parent, "tab" + type, string.Empty, x, y, 280f, 100f, _tab, () => Select(type, false)), text);
            UIButtonSound.AddTo(button);
            var alert = UiBuilder.Image(button.Element, "alert", "UI/red_dot", 122f, 36f, 36f, 36f, Color.FromHex("#E5403A"));
            alert.SetActive(false);
            _tabs[type] = (button, alert);
            x += 300f;
        }
    }

    public void SetOnSelectChangedListener(Action<PackType, bool> listener) => _onSelectChanged = listener;

    /// <summary>The tab already shown does nothing unless forced; a forced choice tells the form again.</summary>
    public void Select(PackType type, bool force)
    {
        // SelectedPackType starts at the enum's zero value, so a first choice of that value needs
        // force to light its tab and reach the listener.
        if (SelectedPackType == type && !force)
            return;
        SelectedPackType = type;
        // The listener runs after the property changes but before the recolouring, so it reads the
        // new type while the old tab is still lit.
        _onSelectChanged?.Invoke(type, force);
        foreach (var (tabType, (button, _)) in _tabs)
            button.Element.GetComponent<Image>()!.Color = tabType == type ? _selected : _tab;
    }

    public void ShowAlertVisibility(PackType type, bool visible)
    {
        if (_tabs.TryGetValue(type, out var tab))
            tab.Alert.SetActive(visible);
    }
}

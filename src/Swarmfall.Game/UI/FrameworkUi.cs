using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Wiring;

namespace Swarmfall.Game.UI;

/// <summary>
/// The framework parts that the UI's static helpers (texts, toasts, popups, the text dialog, item
/// cells) reach from anywhere. The composition root installs them as soon as the start scene's root
/// has found them; outside a game they are not set.
/// </summary>
public static class FrameworkUi
{
    private static readonly Wire<UIComponent> _forms = new("FrameworkUi.Forms");
    private static readonly Wire<LocalizationComponent> _localization = new("FrameworkUi.Localization");

    /// <summary>Whether the framework is up; for code that also runs outside a game (unit tests, shutdown).</summary>
    public static bool IsSet => _forms.IsSet && _localization.IsSet;

    /// <summary>The game's form manager.</summary>
    public static UIComponent Forms { get => _forms.Value; internal set => _forms.Value = value; }

    /// <summary>The framework's localization component, which holds the language once the game runs.</summary>
    public static LocalizationComponent Localization { get => _localization.Value; internal set => _localization.Value = value; }
}

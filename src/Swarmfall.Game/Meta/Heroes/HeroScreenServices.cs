using System.Globalization;
using Swarmfall.Engine.Wiring;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>
/// The neighbours the hero and talent screens call: texts, toasts, the waiting mask, feature
/// rules and payments. The composition root installs them; a test installs its stand-ins.
/// </summary>
public static class HeroScreenServices
{
    public const float ToastSeconds = 2f;

    private static readonly Slot<Func<int, string>> _text = new("HeroScreenServices.Text");
    private static readonly Slot<Action<string, float>> _toast = new("HeroScreenServices.Toast");
    private static readonly Slot<Action<string>> _showWaitingMask = new("HeroScreenServices.ShowWaitingMask");
    private static readonly Slot<Action> _hideWaitingMask = new("HeroScreenServices.HideWaitingMask");
    private static readonly Slot<Func<int, bool>> _isFeatureUnlocked = new("HeroScreenServices.IsFeatureUnlocked");
    private static readonly Slot<Func<int, string>> _featureLockedMessage = new("HeroScreenServices.FeatureLockedMessage");
    private static readonly Slot<IHeroPayments> _payments = new("HeroScreenServices.Payments");

    /// <summary>The localized text of an id.</summary>
    public static Func<int, string> Text { get => _text.Value; set => _text.Value = value; }

    public static Action<string, float> Toast { get => _toast.Value; set => _toast.Value = value; }

    public static Action<string> ShowWaitingMask { get => _showWaitingMask.Value; set => _showWaitingMask.Value = value; }

    public static Action HideWaitingMask { get => _hideWaitingMask.Value; set => _hideWaitingMask.Value = value; }

    public static Func<int, bool> IsFeatureUnlocked { get => _isFeatureUnlocked.Value; set => _isFeatureUnlocked.Value = value; }

    public static Func<int, string> FeatureLockedMessage { get => _featureLockedMessage.Value; set => _featureLockedMessage.Value = value; }

    public static IHeroPayments Payments { get => _payments.Value; set => _payments.Value = value; }

    /// <summary>The localized text of the id as a toast, for the usual two seconds.</summary>
    public static void ShowToast(int textId) => Toast(Text(textId), ToastSeconds);

    public static string Format(int formatId, params object[] args) =>
        string.Format(CultureInfo.InvariantCulture, Text(formatId), args);
}

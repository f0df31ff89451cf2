using System.Globalization;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>
/// The neighbours the hero and talent screens call: texts, toasts, the waiting mask, feature
/// rules and payments. Start-up points them at the real ones; the defaults keep screens usable alone.
/// </summary>
public static class HeroScreenServices
{
    public const float ToastSeconds = 2f;

    /// <summary>The localized text of an id.</summary>
    public static Func<int, string> Text { get; set; } = static id => id.ToString(CultureInfo.InvariantCulture);

    public static Action<string, float>? Toast { get; set; }

    public static Action<string>? ShowWaitingMask { get; set; }

    public static Action? HideWaitingMask { get; set; }

    public static Func<int, bool> IsFeatureUnlocked { get; set; } = static _ => true;

    public static Func<int, string> FeatureLockedMessage { get; set; } = static _ => string.Empty;

    public static IHeroPayments Payments { get; set; } = new OfflineHeroPayments();

    /// <summary>The localized text of the id as a toast, for the usual two seconds.</summary>
    public static void ShowToast(int textId) => Toast?.Invoke(Text(textId), ToastSeconds);

    public static string Format(int formatId, params object[] args) =>
        string.Format(CultureInfo.InvariantCulture, Text(formatId), args);
}

using System.Globalization;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>
/// The neighbours the hero and talent screens call: texts, toasts, the waiting mask, feature
/// rules and payments. The composition root builds it once and hands it to each screen.
/// </summary>
public sealed record HeroScreenServices
{
    public const float ToastSeconds = 2f;

    /// <summary>The localized text of an id.</summary>
    public required Func<int, string> Text { get; init; }

    public required Action<string, float> Toast { get; init; }

    public required Action<string> ShowWaitingMask { get; init; }

    public required Action HideWaitingMask { get; init; }

    public required Func<int, bool> IsFeatureUnlocked { get; init; }

    public required Func<int, string> FeatureLockedMessage { get; init; }

    /// <summary>The hero products' payments; made by the payments step, after the forms are registered.</summary>
    public required Func<IHeroPayments> Payments { get; init; }

    /// <summary>The localized text of the id as a toast, for the usual two seconds.</summary>
    public void ShowToast(int textId) => Toast(Text(textId), ToastSeconds);

    public string Format(int formatId, params object[] args) =>
        string.Format(CultureInfo.InvariantCulture, Text(formatId), args);
}

using System.Globalization;
using Swarmfall.Engine.Framework;
using Swarmfall.Game.Data.Player;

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

    /// <summary>The player's heroes; made by the player-data step, after the forms are registered.</summary>
    public required Func<HeroManager> Roster { get; init; }

    /// <summary>The upgrade form's live hero level and star, and what the next step costs.</summary>
    public required HeroUpgradeManager Upgrades { get; init; }

    /// <summary>The player's account level, which a hero's level may reach but not pass; made by the player-data step.</summary>
    public required Func<IPlayerLevel> AccountLevel { get; init; }

    /// <summary>The player's stores, which sum a hero's stats as the battle will; made by the player-data step.</summary>
    public required Func<PlayerData> Player { get; init; }

    /// <summary>The form manager the hero screens open their dialogs with.</summary>
    public required UIComponent UI { get; init; }

    /// <summary>The localized text of the id as a toast, for the usual two seconds.</summary>
    public void ShowToast(int textId) => Toast(Text(textId), ToastSeconds);

    public string Format(int formatId, params object[] args) =>
        string.Format(CultureInfo.InvariantCulture, Text(formatId), args);
}

using System.Globalization;
using Swarmfall.Engine.Framework;
using Swarmfall.Game.Core;
using Swarmfall.Game.Core.Observables;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>
/// The questions behind the upgrade form: can the next level or star be taken, what it costs and
/// which bonuses a hero has. It raises nothing itself; the level-up is <see cref="HeroManager.UpLevel"/>.
/// </summary>
public sealed class HeroUpgradeManager : LockedSingleton<HeroUpgradeManager>
{
    public const int UpgradeFormId = UIFormIds.HeroUpgradePanel;

    /// <summary>Level of the hero the upgrade form shows; written and observed by the form.</summary>
    public LiveDataController<int> HeroLevel { get; } = new(0);

    /// <summary>Star of the hero the upgrade form shows.</summary>
    public LiveDataController<int> HeroStar { get; } = new(0);

    private static HeroManager Heroes => HeroManager.Current;

    /// <summary>The player's account level; a hero may reach it but not pass it.</summary>
    private static int AccountLevel => UserManager.Instance.Level.Level;

    /// <summary>Opens the upgrade form for the hero; nothing when it is open already.</summary>
    public static int? OpenUpgradePanel(HeroInfo? hero, UIComponent ui)
    {
        if (hero is null)
            throw new ArgumentNullException(nameof(hero), "HeroUpgradeManager.OpenUpgradePanel heroInfo is null");
        ArgumentNullException.ThrowIfNull(ui);
        return ui.OpenUIForm(UpgradeFormId, new HeroUpgradeTransBean(hero));
    }

    public static bool CanUpgrade(HeroInfo hero, HeroUpgradeType type) => type switch
    {
        HeroUpgradeType.Star => Heroes.CanUpStar(hero),
        HeroUpgradeType.Level => Heroes.CanUpLevel(hero) && hero.Level < AccountLevel,
        _ => throw new NotSupportedException(string.Format(CultureInfo.InvariantCulture, "{0}", type)),
    };

    /// <summary>Whether the cost (and for a star its level need) is covered; the account level aside.</summary>
    public bool CanAffordUpgrade(HeroInfo hero, HeroUpgradeType type) => type switch
    {
        HeroUpgradeType.Star => Heroes.CanUpStar(hero),
        HeroUpgradeType.Level => Heroes.CanUpLevel(hero),
        _ => throw new NotSupportedException(string.Format(CultureInfo.InvariantCulture, "type = {0}", type)),
    };

    public List<UpgradeConsumeItemData> GetUpgradeCostItems(HeroInfo hero, HeroUpgradeType type)
    {
        var cost = type switch
        {
            HeroUpgradeType.Star => Heroes.GetUpStarCostItems(hero),
            HeroUpgradeType.Level => Heroes.GetUpLevelCostItems(hero),
            _ => throw new NotSupportedException(string.Format(CultureInfo.InvariantCulture, "type = {0}", type)),
        };
        return cost.ConvertAll(static entry => entry is { Length: 2 }
            ? new UpgradeConsumeItemData(entry[0], entry[1])
            : throw new FormatException(string.Format(CultureInfo.InvariantCulture,
                "Hero.HeroManager.GetUpLevelCostItems(_heroInfo).ConvertAll Error. input == null || input.Lenght != 2 {0}", entry?.Length)));
    }

    public static List<HeroLevelBonusItemData> GetLevelBonusItems(HeroInfo? hero)
    {
        ArgumentNullException.ThrowIfNull(hero, "heroInfo");
        var list = new List<HeroLevelBonusItemData>();
        foreach (var row in hero.LevelRows)
            list.Add(new HeroLevelBonusItemData(row, hero.Level < row.Level));
        list.Sort();
        return list;
    }

    public static List<HeroStarBonusItemData> GetStarBonusItems(HeroInfo hero)
    {
        var list = new List<HeroStarBonusItemData>();
        foreach (var row in hero.StarRows)
            list.Add(new HeroStarBonusItemData(row, hero.Star < row.Star));
        list.Sort();
        return list;
    }
}

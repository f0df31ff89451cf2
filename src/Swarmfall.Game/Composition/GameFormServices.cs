using Swarmfall.Engine.Framework;
using Swarmfall.Game.Battle.Hud;
using Swarmfall.Game.Battle.Skills;
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.Meta.Events;
using Swarmfall.Game.Meta.Heroes;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.Meta.Patrol;
using Swarmfall.Game.Meta.Store;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Composition;

/// <summary>The parts the game's forms are handed when the form manager makes them; the composition root builds it once.</summary>
public sealed class GameFormServices
{
    /// <summary>Shows a toast text for some seconds.</summary>
    public required Action<string, float> Toast { get; init; }

    /// <summary>Shows granted items as [item id, count] pairs in the reward panel: the refunds of merges and downgrades.</summary>
    public required Action<IReadOnlyList<int[]>> ShowRewards { get; init; }

    /// <summary>The player's stored flags: the skill unlock notice marks each weapon it announced.</summary>
    public required IUserFlagStore Flags { get; init; }

    /// <summary>The remote flag that asks the loading form for the privacy box.</summary>
    public required Func<bool> ShowPrivacy { get; init; }

    /// <summary>The banner and native adverts the developer console shows.</summary>
    public required Services.VaskHouseAds HouseAds { get; init; }

    /// <summary>Applies a language; true when it changed.</summary>
    public required Func<LanguageId, bool> ChangeLanguage { get; init; }

    /// <summary>The battle HUD, the run's result and the revive offer.</summary>
    public required BattleFormServices Battle { get; init; }

    /// <summary>The pause form, its quit confirmation and the damage statistics.</summary>
    public required PauseServices Pause { get; init; }

    /// <summary>The run's skill choice and lucky train forms.</summary>
    public required SkillFormServices Skills { get; init; }

    /// <summary>The timed events' panels.</summary>
    public required EventTaskServices Events { get; init; }

    /// <summary>The hero screens and the talent tree.</summary>
    public required HeroScreenServices Heroes { get; init; }

    /// <summary>The main screen and its guides.</summary>
    public required MainFormServices Main { get; init; }

    /// <summary>The patrol page and the quick patrol: the player's grants with the patrol's own parts.</summary>
    public required PatrolServices Patrol { get; init; }

    /// <summary>The store's dialogs and the main screen's social page reward.</summary>
    public required StoreFormServices Store { get; init; }

    /// <summary>The player's equipment manager the equipment forms read; none before the player's data is loaded.</summary>
    public required Func<EquipmentManager?> Equipment { get; init; }

    /// <summary>The form manager the forms open their dialogs with.</summary>
    public required UIComponent UI { get; init; }

    /// <summary>The framework's event pool the forms fire and hear game events on.</summary>
    public required EventComponent Event { get; init; }

    /// <summary>Icons, texts and tips of every form's item cells.</summary>
    public required IItemSlotServices ItemSlots { get; init; }
}

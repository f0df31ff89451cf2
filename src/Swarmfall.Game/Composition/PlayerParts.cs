using Swarmfall.Game.App.Loading;
using Swarmfall.Game.Data.Level;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Data.Rewards;
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.Services;

namespace Swarmfall.Game.Composition;

/// <summary>What the player-data loading step made: the player's stores and the parts the later steps and the forms read of them.</summary>
public sealed record PlayerParts
{
    /// <summary>The player's stores over the saves.</summary>
    public required PlayerSetup Setup { get; init; }

    public required EquipmentManager Equipment { get; init; }

    /// <summary>The account level, the saved level model the user manager pays from.</summary>
    public required PlayerLevelModel Level { get; init; }

    /// <summary>Where a paid level is reported.</summary>
    public required LevelUpReport LevelUps { get; init; }

    /// <summary>Makes the power due time store over the player's saves.</summary>
    public required Func<IPowerDueStore> PowerDueStore { get; init; }

    /// <summary>The player's progress that loading tips are drawn against.</summary>
    public required ITipProgress Tips { get; init; }

    /// <summary>The player as analysts read it.</summary>
    public required AnalyticsProfile Profile { get; init; }

    /// <summary>The running player's grants.</summary>
    public RewardGrantService Rewards => Setup.Rewards;
}

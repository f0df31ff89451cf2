using System.Diagnostics.CodeAnalysis;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Config;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Talents;

namespace Swarmfall.Game.Data.Player;

/// <summary>
/// The player's state in memory: items and currencies, heroes, equipment and talents. The host
/// builds one per start and sets <see cref="Instance"/>. Main thread only.
/// </summary>
public sealed partial class PlayerData(ItemBag items, CurrencyStore currency, HeroStore heroes, EquipmentHolder equipment, TalentStore talents)
{
    [AllowNull]
    public static PlayerData Instance
    {
        get => _instance.Value ?? throw new InvalidOperationException("PlayerData.Instance is not set: the player's data is not loaded yet.");
        set => _instance.Value = value;
    }

    /// <summary>Whether the player's data is loaded; for code that also runs before it or without it.</summary>
    public static bool IsSet => _instance.Value is not null;

    private static readonly HostState<PlayerData?> _instance = new();

    public ItemBag Items { get; } = items;

    public CurrencyStore Currency { get; } = currency;

    public HeroStore Heroes { get; } = heroes;

    public EquipmentHolder Equipment { get; } = equipment;

    public TalentStore Talents { get; } = talents;

    /// <summary>The grant router; set by the user manager built over this data.</summary>
    public UserManager? Users { get; set; }

    /// <summary>Talents first (the alerts read them), then the bag, the equipment and the heroes.</summary>
    public void Init(PowerCapacity capacity)
    {
        Talents.Init();
        Items.Load(capacity);
        Equipment.Init();
        Heroes.Init();
    }

    /// <summary>A run's rewards, each through the user manager without the flying hold.</summary>
    public void AddItems(IEnumerable<ItemGrant> grants, string reason)
    {
        var users = Users ?? throw new InvalidOperationException("No user manager routes grants yet");
        foreach (var grant in grants)
            users.AddItem(grant, reason, holdForFly: false);
    }
}

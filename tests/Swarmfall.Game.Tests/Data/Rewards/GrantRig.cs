using Swarmfall.Game.Core.Events;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Data.Rewards;
using Swarmfall.Game.Meta.Equipment;

namespace Swarmfall.Game.Tests.Data.Rewards;

/// <summary>
/// A player over real save files and the game's tables, with the real equipment bag, whose saves
/// count every row write and fail the ones a test asks for. Restarts on the same files.
/// </summary>
internal sealed class GrantRig : IDisposable
{
    public GrantRig() => Start();

    public PlayerFixture Player { get; } = new();

    public EquipmentManager Equipment { get; private set; } = null!;

    public PlayerSetup Setup { get; private set; } = null!;

    public RewardGrantService Rewards => Setup.Rewards;

    public SaveWriteFaults Faults { get; private set; } = null!;

    /// <summary>One object of a kind per start, made on first use (a path's manager or product).</summary>
    public T Use<T>(Func<GrantRig, T> make)
        where T : class
    {
        if (!_made.TryGetValue(typeof(T), out var made))
            _made[typeof(T)] = made = make(this);
        return (T)made;
    }

    public void Restart()
    {
        Player.Restart();
        Start();
    }

    /// <summary>Everything granted so far, from memory: bag counts, equipment pieces by row, scroll stacks, heroes.</summary>
    public string Holdings() => string.Join(" ",
    [
        .. Player.Bag.Entries().Where(static e => e.Count != 0 && e.ItemId != ItemIds.Vitality).OrderBy(static e => e.ItemId).Select(static e => $"{e.ItemId}x{e.Count}"),
        .. Equipment.Items.GroupBy(static p => p.Id).OrderBy(static g => g.Key).Select(static g => $"piece{g.Key}x{g.Count()}"),
        .. Equipment.ScrollCounts.Where(static s => s.Value != 0).OrderBy(static s => s.Key).Select(static s => $"scroll{s.Key}x{s.Value}"),
        .. Player.Heroes.Unlocks.Select(static u => $"hero{u.HeroId}"),
    ]);

    public void Dispose() => Player.Dispose();

    private readonly Dictionary<Type, object> _made = [];

    private void Start()
    {
        _made.Clear();
        Player.Heroes.Unlocks.Clear();
        Equipment = new EquipmentManager(new EquipmentStore(Player.Save.Worker), Player.Analytics);
        Setup = new PlayerSetup(Player.Bag, Player.Save.Store, Player.Heroes, Equipment, Player.Missions, Player.Analytics,
            new CurrencyHooks(), new EventBus()).Start(Player.Capacity);
        Faults = Player.Save.Worker.RunObject(static db => SaveWriteFaults.InstallOn(db.UserDb)).Value;
    }
}

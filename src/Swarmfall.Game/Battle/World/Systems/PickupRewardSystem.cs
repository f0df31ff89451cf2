/*
 * Drains the queue of collected item ids, looks up each reward through a cache and acts on its
 * kind. Experience and gold are summed and handed to the host after the loop, while sounds, heals,
 * bombs, chests and equipment go to it item by item. Magnets only add to a mask during the loop;
 * one job then sets the matching pickups flying, so several magnets cost a single sweep.
 */
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>
/// Turns the collected item ids into the run's rewards on the main thread: experience once per frame,
/// meat heals, gold into the run's gold, magnets, bombs, chests and equipment events.
/// </summary>
public sealed class PickupRewardSystem : SimSystem
{
    public const int GemMagnetItemId = 130;
    public const int MagnetItemId = 131;

    private const int ExperienceKind = 1;
    private const int MeatKind = 2;
    private const int GoldKind = 3;
    private const int MagnetKind = 4;
    private const int BombKind = 5;

    /// <summary>Pickup kinds that queue a lucky roulette when collected.</summary>
    public static bool IsChestKind(int kind) => kind is 6 or 7 or 8;

    private readonly PickupServices _services;
    /// <summary>
    /// Null answers are stored too, so an id without a reward is asked of the host only once.
    /// </summary>
    private readonly Dictionary<int, PickupReward?> _rewards = [];
    private IPickupHost? _rewardsOf;
    private readonly EntityQuery _pickups;
    private readonly JobQueue<int> _trails = new(64);
    private readonly MagnetJob _magnet;

    public PickupRewardSystem(SimWorld world, PickupServices services)
        : base(world)
    {
        _services = services;
        _pickups = world.Query().With<PickupFlyData, PickupInfoData>();
        _magnet = new MagnetJob(_trails);
    }

    protected override void OnUpdate(in FrameTime time)
    {
        var collected = _services.Collected;
        if (collected.Count == 0)
            return;
        var host = _services.Host;
        // Read once for the whole batch: with a dead hero, experience and meat match no case and
        // are dropped, while the other kinds still count.
        bool dead = host.IsHeroDead;
        int exp = 0, baseGold = 0, extraGold = 0;
        // Bit k stands for pickup kind k.
        uint magnetMask = 0;
        bool magnet = false;
        while (collected.TryDequeue(out int itemId))
        {
            // An id without a reward is used up silently, with no sound either.
            if (RewardOf(host, itemId) is not { } reward)
                continue;
            if (reward.SoundId > 0)
                host.PlaySound(reward.SoundId);
            switch (reward.Kind)
            {
                case ExperienceKind when !dead:
                    exp += reward.Amount;
                    break;
                case MeatKind when !dead:
                    host.HealByMeat(reward.Amount);
                    break;
                // Base and extra gold are kept apart because the host is told which of the two it
                // receives. The guarded case must stand before the plain one, which takes the
                // remaining gold.
                case GoldKind when reward.BaseGold:
                    baseGold += reward.Amount;
                    break;
                case GoldKind:
                    extraGold += reward.Amount;
                    break;
                case MagnetKind:
                    magnet = true;
                    magnetMask |= MaskOf(itemId);
                    break;
                case BombKind:
                    host.ScreenBomb(host.HeroPosition);
                    break;
                case var kind when IsChestKind(kind):
                    host.QueueChest(itemId);
                    break;
                case 11 or 12:
                    host.CollectEquipmentOrScroll();
                    break;
            }
        }

        if (exp > 0)
            host.AddExp(exp);
        if (baseGold > 0)
            host.AddGold(baseGold, baseGold: true);
        if (extraGold > 0)
            host.AddGold(extraGold, baseGold: false);
        if (magnet)
            PullAll(host, magnetMask);
    }

    // 131 pulls experience and gold, 130 experience only; other magnets pull nothing.
    private static uint MaskOf(int itemId) => itemId switch
    {
        MagnetItemId => (1u << ExperienceKind) | (1u << GoldKind),
        GemMagnetItemId => 1u << ExperienceKind,
        _ => 0,
    };

    /// <summary>
    /// Looks in the cache first and asks the host on a miss. A change of host empties the cache, so
    /// rewards of one run cannot leak into the next.
    /// </summary>
    private PickupReward? RewardOf(IPickupHost host, int itemId)
    {
        // The rows are read once per run's host.
        if (_rewardsOf != host)
        {
            _rewards.Clear();
            _rewardsOf = host;
        }

        if (!_rewards.TryGetValue(itemId, out var reward))
        {
            reward = host.Reward(itemId);
            _rewards[itemId] = reward;
        }

        return reward;
    }

    /// <summary>
    /// The job queues trail ids instead of calling the host, and they are recycled here once it has
    /// completed.
    /// </summary>
    private void PullAll(IPickupHost host, uint mask)
    {
        _magnet.Mask = mask;
        Jobs.Schedule(_pickups, _magnet).Complete();
        while (_trails.TryDequeue(out int trail))
            host.RecycleTrail(trail);
    }

    private sealed class MagnetJob(JobQueue<int> trails) : IChunkJob
    {
        public uint Mask { get; set; }

        public void Execute(in Chunk chunk)
        {
            var flies = chunk.Span<PickupFlyData>();
            var infos = chunk.Span<PickupInfoData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                ref var info = ref infos[i];
                // Item 131 gives the mask 2 + 8 = 10: gold, kind 3, tests bit 8 and is pulled,
                // while meat, kind 2, tests bit 4 and is skipped. The & 31 keeps the shift within
                // the mask's 32 bits.
                if ((Mask & (1u << (info.Kind & 31))) == 0)
                    continue;
                if (info.TrailId >= 0)
                {
                    trails.Enqueue(info.TrailId);
                    // A negative id means no trail is held, so a later magnet or flight start
                    // cannot recycle it again.
                    info.TrailId = -1;
                }

                // Set without any distance check, so matching pickups fly from wherever they lie.
                flies[i].Flying = true;
            }
        }
    }
}

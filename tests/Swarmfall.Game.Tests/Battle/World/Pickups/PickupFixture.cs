/*
 * Builds a separate simulation world for pickup tests, with its systems registered in a fixed
 * order and wired to a recording host. A test lays out items with Pickup, advances whole frames
 * with Step, then reads components through Move and Flying, or the calls and positions the host
 * has recorded. Dispose must run at the end, because the fixture owns both the world and the
 * scheduler it works on.
 */
using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Battle.World.Systems;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Tests.Battle.World.Pickups;

/// <summary>A private item world with the seven pickup systems in the game's order and a recording host.</summary>
internal sealed class PickupFixture : IDisposable
{
    private readonly TestScope _scope = new();

    /// <summary>
    /// Shared by all fixtures so that each world gets its own name, also when two live in one test;
    /// the interlocked increment keeps the numbers distinct across threads.
    /// </summary>
    private static int _worlds;

    public PickupFixture(int workers = 1, bool parallel = false)
    {
        Jobs = new JobScheduler(workers);
        World = new SimWorld($"PickupTest_{Interlocked.Increment(ref _worlds)}", Jobs);
        Services = new PickupServices { Host = Host };
        World.AddSystem(new PickupBezierSystem(World, Services));
        World.AddSystem(new PickupMagnetSystem(World, Services) { Parallel = parallel });
        World.AddSystem(new PickupCollectSystem(World, Services) { Parallel = parallel });
        World.AddSystem(new PickupIndicatorSystem(World, Services));
        // Sits after flight and collection but before the reward system, so a pickup collected in
        // this frame still passes its last position to its mesh before it is removed.
        World.AddSystem(new ItemTransformSyncSystem(World, Services));
        World.AddSystem(new PickupWaitSystem(World));
        World.AddSystem(new PickupRewardSystem(World, Services));
    }

    public JobScheduler Jobs { get; }

    public SimWorld World { get; }

    public EntityManager Entities => World.Entities;

    public PickupServices Services { get; }

    public RecordingPickupHost Host { get; } = new();

    public void Step(float dt = 1f / 60, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            World.Update(dt);
    }

    /// <summary>A lying pickup of an item id as the factory makes it, its mesh slot equal to its number.</summary>
    public Entity Pickup(int itemId, Vector3 at, int slot = -1, int trail = -1, float speed = 35f, bool guide = false, float wait = 0f)
    {
        var reward = Host.Rewards[itemId];
        List<ComponentType> types =
        [
            ComponentType.Of<PickupMoveData>(), ComponentType.Of<PickupFlyData>(), ComponentType.Of<PickupInfoData>(),
            ComponentType.Of<IdData>(), ComponentType.Of<DestroyData>(),
        ];
        // Optional components join the list before the entity is created, so its archetype is
        // complete and the matching SetComponent calls below find their component.
        if (guide)
            types.Add(ComponentType.Of<PickupGuideData>());
        if (wait > 0)
            types.Add(ComponentType.Of<PickupWaitData>());
        var e = Entities.CreateEntity(Entities.GetArchetype([.. types]));
        Entities.SetComponent(e, new PickupFlyData { Speed = speed });
        Entities.SetComponent(e, new PickupInfoData { Kind = reward.Kind, TrailId = trail });
        Entities.SetComponent(e, new PickupMoveData { Position = at, PushOrigin = at, MeshSlot = slot });
        Entities.SetComponent(e, new IdData(slot, itemId, guide ? 1 : 0));
        // The guide id follows from the slot: slot 1 gives 71, the number the indicator test
        // expects.
        if (guide)
            Entities.SetComponent(e, new PickupGuideData { GuideId = 70 + slot, GuideKind = 2 });
        if (wait > 0)
            Entities.SetComponent(e, new PickupWaitData { Wait = wait });
        return e;
    }

    public PickupMoveData Move(Entity pickup) => Entities.GetComponent<PickupMoveData>(pickup);

    public bool Flying(Entity pickup) => Entities.GetComponent<PickupFlyData>(pickup).Flying;

    public void Dispose()
    {
        // The world goes first because it was built on the scheduler.
        World.Dispose();
        Jobs.Dispose();
        _scope.Dispose();
    }
}

/*
 * Holds what the entity factory shares between its creation methods: the configured tables, stats,
 * views and environment, the parse caches, the id generators and the archetypes. Configure must
 * come first, since the private accessors throw until it has stored its arguments. Creation
 * methods then read everything through those accessors, and Types supplies the entity managers
 * together with the archetypes made for them. The JSON helpers turn text columns into objects and
 * treat bad text as absent, so a faulty column does not stop an entity from being made.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;

namespace Swarmfall.Game.Battle.Session;

/// <summary>
/// Creates every battle entity from its configuration rows: the hero, creatures, skill summons,
/// bullets, pickups and summon requests. Static for the process; main thread only.
/// </summary>
public static partial class BattleEntityFactory
{
    public const string ViewsLeftZeroMessage = "Entity data left zero, can't create entity.";
    /// <summary>
    /// The first number is the free slots and the second the size of the batch asked for.
    /// </summary>
    public const string ViewsNotEnoughFormat = "Entity data not enough, left - {0}, ask - {1}";
    public const string MissingEntityFormat = "Create entity failed, Entity config is null Id: {0}.";

    private static readonly LogChannel _log = Log.For("battle");
    private static readonly HostState<Dictionary<int, ParsedBullet>> _bulletCache = new(static () => []);
    /// <summary>
    /// Keyed by entity row id; a null value records that the row has no usable summon column.
    /// </summary>
    private static readonly HostState<Dictionary<int, SummonParams?>> _summonCache = new(static () => []);
    private static readonly HostState<Dictionary<int, int>> _accelerationCache = new(static () => []);
    private static readonly HostState<IFactoryTables?> _tables = new();
    private static readonly HostState<IFactoryStats?> _stats = new();
    private static readonly HostState<IEntityViews?> _views = new();
    /// <summary>
    /// Starts with a default environment, so it can be read without a null check even before
    /// Configure.
    /// </summary>
    private static readonly HostState<FactoryEnvironment> _environment = new(() => new());
    private static readonly HostState<Archetypes?> _archetypes = new();

    /// <summary>The factory's gameplay draws.</summary>
    private static XorShiftRandom Random => BattleSeed.FactoryRandom;

    // Never reset, so an id of an earlier battle is never handed out again in the host.
    private static readonly HostState<SequentialIdGenerator> _bulletIds = new(() => new(0));
    private static readonly HostState<SequentialIdGenerator> _indicatorIds = new(() => new(0));

    /// <summary>The hero model of the running battle.</summary>
    public static PlayerCombatant? Player => BattleWorld.Player as PlayerCombatant;

    /// <summary>
    /// Looks at the tables alone; lets a caller ask first instead of catching the exception of the
    /// accessors.
    /// </summary>
    public static bool IsConfigured => _tables.Value != null;

    public static IEntityViews Views => _views.Value ?? throw NotConfigured();

    private static IFactoryTables Tables => _tables.Value ?? throw NotConfigured();

    private static IFactoryStats Stats => _stats.Value ?? throw NotConfigured();

    /// <summary>
    /// The archetypes of the current worlds. They belong to the entity managers they were made
    /// from, so a replaced battle or item world needs a new set; comparing references finds that on
    /// the next access. Read it afresh for each creation and do not keep it across battles.
    /// </summary>
    private static Archetypes Types
    {
        get
        {
            var main = BattleWorlds.Default.Entities;
            if (_archetypes.Value == null || !ReferenceEquals(_archetypes.Value.Main, main) || !ReferenceEquals(_archetypes.Value.Items, ItemWorld.World.Entities))
                _archetypes.Value = new Archetypes(main, ItemWorld.World.Entities, SummonWorld.World.Entities);
            return _archetypes.Value;
        }
    }

    /// <param name="meshes">The pickup mesh pool; none leaves pickups without meshes.</param>
    public static void Configure(IFactoryTables tables, IFactoryStats stats, IEntityViews views, FactoryEnvironment? environment = null, IPickupMeshes? meshes = null)
    {
        _tables.Value = tables ?? throw new ArgumentNullException(nameof(tables));
        _stats.Value = stats ?? throw new ArgumentNullException(nameof(stats));
        _views.Value = views ?? throw new ArgumentNullException(nameof(views));
        // A call without an environment replaces an earlier one with a default, and likewise
        // clears the mesh pool when none is given.
        _environment.Value = environment ?? new FactoryEnvironment();
        _meshes.Value = meshes;
    }

    /// <summary>The wave the creatures made from now on belong to; nothing before the factory is configured.</summary>
    public static void SetWaveLevel(int waveId)
    {
        // Reads the field and not the Stats accessor, which would throw before Configure.
        // Creatures already made keep the stats they were given.
        if (_stats.Value is { } stats)
            stats.CurrentLevel = waveId;
    }

    /// <summary>Empties the default world when the battle world asks for it.</summary>
    public static void DestroyAll() => BattleWorlds.Default.Entities.DestroyAll();

    /// <summary>
    /// Returns the exception for the caller to throw, which lets the accessors use it on the right
    /// of a null check.
    /// </summary>
    private static InvalidOperationException NotConfigured() => new("The entity factory is used before it was configured.");

    /// <summary>
    /// Parses each text and leaves out those that give no object, so the result can be shorter than
    /// the column. Three texts holding an object, a blank and an array give a list of one; do not
    /// match its indexes to those of the column.
    /// </summary>
    private static List<JsonObject> ParseObjects(string[] texts, int rowId, string column)
    {
        var list = new List<JsonObject>(texts.Length);
        foreach (string text in texts)
        {
            if (ParseObject(text, rowId, column) is { } obj)
                list.Add(obj);
        }

        return list;
    }

    /// <summary>
    /// Gives null for blank text, for malformed JSON and for valid JSON that is not an object.
    /// Malformed text alone is logged, with the row id and column name; an array or a bare number
    /// gives null without a message.
    /// </summary>
    private static JsonObject? ParseObject(string? text, int rowId, string column)
    {
        if (string.IsNullOrWhiteSpace(text))
            return null;
        try
        {
            return JsonNode.Parse(text) as JsonObject;
        }
        catch (JsonException e)
        {
            // A corrupt column loses its extras; the entity is still made.
            _log.Error($"row {rowId}: {column} is not JSON ({e.Message})");
            return null;
        }
    }

    /// <summary>A bullet row's lists, read once; a turn speed above 0 makes its straight shots tracking arrows.</summary>
    private sealed record ParsedBullet(BulletEffect[] Effects, BulletExtension[] Extensions, float ArrowTurnSpeed)
    {
        /// <summary>Degrees a second its straight shots bend by; 0 flies them straight.</summary>
        public float ArcTurnRate { get; init; }

        /// <summary>Its straight shots sweep a sector instead of flying.</summary>
        public bool Sweeps { get; init; }
    }

    /// <summary>
    /// The summon column after parsing. Keys missing from the JSON were read with a fallback of 0,
    /// so a 0 here can mean either an absent key or a written zero.
    /// </summary>
    private sealed record SummonParams(int EntityId, int Count, float Cd, float Radius, int CallTimes);

    /// <summary>
    /// The component sets that new entities start with, one instance per set of worlds. A component
    /// in an archetype is there from creation and can be set; one outside it has to be added, so
    /// moving a component in or out of a list means checking the set and add calls of the creation
    /// methods.
    /// </summary>
    private sealed class Archetypes
    {
        public Archetypes(EntityManager main, EntityManager items, EntityManager others)
        {
            Main = main;
            Items = items;
            Others = others;
            ComponentType[] creatureBase =
            [
                ComponentType.Of<EntityShapeData>(), ComponentType.Of<IdData>(), ComponentType.Of<CampData>(),
                ComponentType.Of<HpData>(), ComponentType.Of<DestroyData>(), ComponentType.Of<EntityPropertyData>(),
                ComponentType.Of<MonsterMoveData>(), ComponentType.Of<HitBackData>(), ComponentType.Of<ShieldData>(),
                ComponentType.Of<AccelerationData>(), ComponentType.Of<DecelerationData>(), ComponentType.Of<BleedData>(),
                ComponentType.Of<BleedParam>(), ComponentType.Of<Translation>(),
            ];
            // The same five components that AddEmitter attaches to an entity; keep the two lists
            // equal.
            ComponentType[] emitter =
            [
                ComponentType.Of<EmitterCdTimer>(), ComponentType.Of<EmitterTrajectoryData>(), ComponentType.Of<EmitterShotTimer>(),
                ComponentType.Of<EmitterStateData>(), ComponentType.Of<EmitterData>(),
            ];
            // Carries no MonsterTag, since the hero is made from it as well.
            CreatureBase = main.GetArchetype(creatureBase);
            Creature = main.GetArchetype([.. creatureBase, ComponentType.Of<MonsterTag>()]);
            // For batch creatures whose first weapon id is above 0.
            ShootingCreature = main.GetArchetype([.. creatureBase, ComponentType.Of<MonsterTag>(), .. emitter]);
            // Has no MonsterTag, so a query for monsters does not match a skill summon.
            SkillSummon = main.GetArchetype([.. creatureBase, ComponentType.Of<SkillSummonData>()]);
            Bullet = main.GetArchetype(
                ComponentType.Of<TransformData>(), ComponentType.Of<IdData>(), ComponentType.Of<CampData>(),
                ComponentType.Of<DestroyData>(), ComponentType.Of<BulletMoveData>(), ComponentType.Of<ThroughData>(),
                ComponentType.Of<BulletPropertyData>(), ComponentType.Of<BulletShapeData>());
            // Wait and guide data are left out, as only some pickups have them and the creation
            // methods add them.
            Pickup = items.GetArchetype(
                ComponentType.Of<PickupMoveData>(), ComponentType.Of<PickupFlyData>(), ComponentType.Of<PickupInfoData>(),
                ComponentType.Of<IdData>(), ComponentType.Of<DestroyData>());
            SummonRequest = others.GetArchetype(ComponentType.Of<CallEntityData>(), ComponentType.Of<CallEntityParam>());
        }

        public EntityManager Main { get; }

        public EntityManager Items { get; }

        public EntityManager Others { get; }

        public Archetype CreatureBase { get; }

        public Archetype Creature { get; }

        public Archetype ShootingCreature { get; }

        public Archetype SkillSummon { get; }

        public Archetype Bullet { get; }

        public Archetype Pickup { get; }

        public Archetype SummonRequest { get; }
    }
}

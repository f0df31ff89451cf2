/*
 * Supplies the entity factory with views by slot index. Take acquires a slot, Setup then dresses
 * that view from its row, and AttachController gives it a controller and behaviours. The last two
 * look the index up again and do nothing unless the slot is in use. Bullet and trail views come
 * from the bullet manager instead, and those calls answer −1 when there is none.
 */
using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.World.Components;

namespace Swarmfall.Game.Battle.View;

/// <summary>The factory's view slots backed by the entity view pool and the bullet manager.</summary>
public sealed class BattleEntityViews(EntityGoDataPool pool, BulletManager? bullets) : IEntityViews
{
    private static readonly Color _heroColor = Color.FromHex("#3FA7FF");
    private static readonly Color _stoneColor = Color.FromHex("#8A8F99");
    private static readonly Color _eliteColor = Color.FromHex("#FF9F1C");
    private static readonly Color _bossColor = Color.FromHex("#E8344E");
    private static readonly Color[] _monsterColors = [Color.FromHex("#7BD389"), Color.FromHex("#A06CD5"), Color.FromHex("#5EC8C8"), Color.FromHex("#C8D35E")];

    public EntityGoDataPool Pool { get; } = pool ?? throw new ArgumentNullException(nameof(pool));

    public int Created { get; private set; }

    /// <summary>The hero's combat model, handed to the hero's view when it spawns.</summary>
    public PlayerCombatant? Hero { get; set; }

    /// <summary>Gives monsters the behaviour graphs of their rows; none in runs without scripted monsters.</summary>
    public LiveMonsterBehaviours? Behaviours { get; set; }

    public int FreeSlots => Pool.FreeCount;

    /// <summary>
    /// −1 tells the caller that the pool gave no view.
    /// </summary>
    public int Take(Vector3 position) => Pool.Acquire(null, position, out var view) ? view!.Index : -1;

    public void Setup(int viewIndex, EntityRowInfo row, EntityKind kind, int spawnSource, in CreatureStats stats)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (Pool.Get(viewIndex) is not { InUse: true } view)
            return;
        view.MoveKind = kind;
        view.WaveId = stats.Value2;
        view.ApplyConfig(row);
        view.SetAreaMask(row.HeightLayer == 2);
        // Only sources 1 and 2 are kept as a group; a source of 3, for example, is stored as 0.
        view.SpawnGroup = spawnSource is 1 or 2 ? spawnSource : 0;
        // The hero's body is its own; a row without art stays a tinted square.
        var sheet = kind == EntityKind.Player ? null : Pool.BodySheets.Of(row);
        view.UseSheet(sheet);
        // White leaves the sheet's own colours untinted; without a sheet the colour is what tells
        // the kinds apart.
        view.BodyRenderer.Color = sheet is null ? ColorOf(row, kind) : Color.White;
        view.ApplyFrameRange();
        // The hero is remembered by index and left out of AliveCount, which goes up for every
        // other kind.
        if (kind == EntityKind.Player)
            Pool.PlayerViewIndex = viewIndex;
        else
            Pool.AliveCount++;
    }

    public void AttachController(int viewIndex, EntityRowInfo row, EntityKind kind)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (Pool.Get(viewIndex) is not { InUse: true } view)
            return;
        if (kind == EntityKind.Player)
        {
            var hero = view.Root.AddComponent<MonoEntityControllerPlayer>();
            // Read once here, so Hero must be set before the hero's view is attached; setting it
            // later does not reach this controller.
            hero.Combatant = Hero;
            hero.Init(row, view, kind);
            view.Controller = hero;
            return;
        }
        if (MonoEntityController.AttachTo(view, row.ControllerId) is { } controller)
        {
            controller.Init(row, view, kind);
            view.Controller = controller;
        }
        // Runs whether or not a controller was attached above; skill summons get no behaviour
        // graph.
        if (kind != EntityKind.SkillSummon)
            Behaviours?.Attach(view, row.Id);
    }

    public void AddCreated(int count) => Created += count;

    public int TakeBulletView(int viewId, Vector3 position, Vector3 scale, float rotation) =>
        bullets?.GetBullet(viewId, position, scale, rotation) ?? -1;

    public int TakeTrail(int trailId, Vector3 position) => bullets?.GetTrail(trailId, position, 1f) ?? -1;

    /// <summary>
    /// Plain monsters take their colour from the row id, so one id keeps one colour. With four
    /// colours, id 1006 gives 1006 % 4 = 2, the third entry. The unsigned cast keeps the index in
    /// range for a negative id: −1 becomes 4294967295 and gives 3.
    /// </summary>
    private static Color ColorOf(EntityRowInfo row, EntityKind kind) => kind switch
    {
        EntityKind.Player => _heroColor,
        EntityKind.EnemyStone => _stoneColor,
        _ => row.MonsterType switch
        {
            2 => _eliteColor,
            3 => _bossColor,
            _ => _monsterColors[(int)((uint)row.Id % (uint)_monsterColors.Length)],
        },
    };
}

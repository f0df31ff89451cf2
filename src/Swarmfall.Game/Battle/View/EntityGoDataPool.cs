using System.Numerics;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;
using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.View.Effects;

namespace Swarmfall.Game.Battle.View;

/// <summary>
/// The fixed pool of entity views by view index, built once: spawning and dying only re-parent and
/// toggle, and free indices are reused in the order they came back. Main thread only.
/// </summary>
public sealed class EntityGoDataPool
{
    public const int DefaultCapacity = 2048;

    private readonly EntityGoData[] _views;
    private readonly Queue<int> _free;
    private readonly Queue<int> _live;
    private readonly ShaderPropertyBlock _scratch = new();

    public EntityGoDataPool(int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        var alive = new GameObject("AliveParent");
        var idle = new GameObject("IdleParent");
        idle.SetActive(false);
        AliveParent = alive.Transform;
        IdleParent = idle.Transform;
        _views = new EntityGoData[capacity];
        _free = new Queue<int>(capacity);
        _live = new Queue<int>(capacity);
        for (int i = 0; i < capacity; i++)
        {
            _views[i] = new EntityGoData(this, i, IdleParent);
            _free.Enqueue(i);
        }
        Sorter = new GoDataSortingManager(_views);
    }

    public Transform AliveParent { get; }

    public Transform IdleParent { get; }

    public GoDataSortingManager Sorter { get; }

    /// <summary>The running battle's hero and enemies; empty between runs.</summary>
    public BattleTargets Targets { get; } = new();

    /// <summary>The monsters' body pictures, from the game's atlas unless a test gives others.</summary>
    public EntityBodySheets BodySheets { get; set; } = new(GameSprites.World);

    public int Capacity => _views.Length;

    /// <summary>Effects of hits and status slots; none draws no effects.</summary>
    public BattleFxPool? Effects { get; set; }

    /// <summary>Flashes and frame ranges of the bodies; none draws no flashes and skips the death frames.</summary>
    public ShaderManager? Shaders { get; set; }

    /// <summary>Plays a hit sound by id.</summary>
    public Action<int>? PlaySound { get; set; }

    /// <summary>Told of every boss that falls, for the boss-kill tasks.</summary>
    public Action? BossKilled { get; set; }

    /// <summary>Raised as a view dies, for the spawner's stone places and alive counters.</summary>
    public Action<EntityGoData>? ViewDied { get; set; }

    public int PlayerViewIndex { get; set; } = -1;

    public EntityGoData? PlayerView => PlayerViewIndex >= 0 ? _views[PlayerViewIndex] : null;

    /// <summary>Monster views alive: spawns add, deaths take one.</summary>
    public int AliveCount { get; set; }

    public bool NearestFound { get; set; }

    public Vector3 NearestPosition { get; set; }

    public int FreeCount => _free.Count;

    public EntityGoData? Get(int index) => (uint)index < (uint)_views.Length ? _views[index] : null;

    /// <summary>A free view at the position, or false when none is left.</summary>
    public bool Acquire(EntityRowInfo? config, Vector3 position, out EntityGoData? view)
    {
        view = null;
        if (!_free.TryDequeue(out int i))
            return false;
        _live.Enqueue(i);
        view = Get(i) ?? throw new InvalidOperationException($"Entity free id can not get entity data. - {i}");
        if (view.InUse)
            throw new InvalidOperationException($"Entity is not available, index - {view.Index}, check this error.");
        view.InUse = true;
        view.Config = config;
        view.SpawnPosition = position;
        view.SetFacing(true);
        view.RootTransform.SetParent(AliveParent, worldPositionStays: true);
        view.RootTransform.Position = position;
        view.BodyRenderer.Enabled = true;
        var body = view.BodyTransform;
        body.LocalScale = Vector3.One;
        body.LocalPosition = Vector3.Zero;
        body.LocalYaw = 0f;
        Sorter.UpdateOccupy(i, true);
        return true;
    }

    /// <summary>Puts a view back; one not in use is left alone, so a double release returns it once.</summary>
    public void Release(int index)
    {
        if (Get(index) is not { InUse: true } view)
            return;
        _free.Enqueue(index);
        view.Reset();
        view.RootTransform.SetParent(IdleParent, worldPositionStays: false);
        Sorter.UpdateOccupy(index, false);
        if (index == PlayerViewIndex)
            PlayerViewIndex = -1;
    }

    public void ReleaseAll()
    {
        while (_live.TryDequeue(out int index))
            Release(index);
    }

    /// <summary>Shows each drawn body's current frame; once a frame.</summary>
    public void StepBodies(double time)
    {
        for (int i = 0; i < _views.Length; i++)
        {
            if (_views[i].InUse)
                _views[i].StepBody(time, _scratch);
        }
    }

    /// <summary>Moves a view to its entity's place; the position sync calls this each frame.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        if (Get(index) is { InUse: true } view)
            view.RootTransform.Position = position;
    }
}

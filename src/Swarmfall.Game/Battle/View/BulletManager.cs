using System.Numerics;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.Timing;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.View.Effects;

namespace Swarmfall.Game.Battle.View;

/// <summary>
/// Bullet views pooled per view id and moved by view index, pickup trails, material swaps and the
/// bullets' hit records. Main thread only; the bullet systems call it after their jobs.
/// </summary>
public sealed class BulletManager : Component
{
    public const int DefaultSyncCount = 4096;

    private readonly Dictionary<int, Queue<MonoBullet>> _pools = new(100);
    private readonly Dictionary<int, ActiveBullet> _active = new(1000);
    private readonly Dictionary<int, Color> _materials = [];
    private readonly Dictionary<int, BulletHitCooldowns> _hitRecords = [];
    private readonly Queue<int> _removeQueue = new();
    private readonly List<int> _pendingHitKeys = [];
    private readonly List<BulletHitCooldowns> _pendingHitRecords = [];
    private readonly Stack<BulletHitCooldowns> _hitRecordPool = new();
    private readonly Dictionary<int, IFxObject> _trails = [];
    private readonly List<int> _scratchKeys = [];
    private Transform _hiddenParent = null!;

    private static readonly HostState<BulletManager?> _instance = new();

    /// <summary>Sync slots of bullet views: a view's index is its slot.</summary>
    public TransformSyncJob BulletSync { get; private set; } = null!;

    /// <summary>Movers of pickup trails.</summary>
    public TransformSyncJob? TrailSync { get; set; }

    public BattleFxPool? Effects { get; set; }

    /// <summary>Looks of material ids; an id without one is drawn in a colour picked from the id.</summary>
    public Func<int, Color?>? MaterialSource { get; set; }

    /// <summary>Moves the views after their simulated bullets each frame; none leaves them where they were made.</summary>
    public BulletTransformSync? EntitySync { get; set; }

    public int ActiveCount => _active.Count;

    public int HitRecordCount => _hitRecords.Count;

    /// <summary>The manager on its own kept object, made once.</summary>
    public static BulletManager Create(int syncCount = DefaultSyncCount)
    {
        if (_instance.Value is { IsDestroyed: false } existing)
            return existing;
        var go = new GameObject(nameof(BulletManager));
        GameObject.DontDestroyOnLoad(go);
        go.SetActive(false);
        var manager = go.AddComponent<BulletManager>();
        manager.BulletSync = new TransformSyncJob(syncCount);
        go.SetActive(true);
        return manager;
    }

    public int FreeCount(int viewId) => _pools.TryGetValue(viewId, out var q) ? q.Count : 0;

    /// <summary>A view of the look at the place, or −1 when no sync slot is free.</summary>
    public int GetBullet(int viewId, Vector3 position, Vector3 scale, float yaw)
    {
        if (!_pools.TryGetValue(viewId, out var pool))
        {
            pool = new Queue<MonoBullet>(32);
            _pools[viewId] = pool;
        }
        var view = pool.Count > 0 ? pool.Dequeue() : MonoBullet.Create(viewId, _hiddenParent);
        int index = BulletSync.Acquire(view.Transform, position, scale, yaw);
        view.SetScale(scale.X);
        if (index < 0)
        {
            ReturnView(viewId, view);
            return -1;
        }
        _active[index] = new ActiveBullet(viewId, view);
        return index;
    }

    public MonoBullet? GetItemByIndex(int viewIndex) => _active.TryGetValue(viewIndex, out var a) ? a.View : null;

    /// <summary>Moves a live bullet view.</summary>
    public void SetPosition(int viewIndex, Vector3 position, float yaw)
    {
        BulletSync.SetPosition(viewIndex, position);
        BulletSync.SetYaw(viewIndex, yaw);
    }

    /// <summary>Returns the view to its pool; the sync slot is freed in any case.</summary>
    public void Recycle(int viewIndex)
    {
        if (_active.Remove(viewIndex, out var active))
            ReturnView(active.ViewId, active.View);
        BulletSync.Release(viewIndex, destroyChildren: true);
    }

    public void SetMaterial(int viewIndex, int materialId)
    {
        if (GetItemByIndex(viewIndex) is not { } view)
            return;
        if (!_materials.TryGetValue(materialId, out var look))
        {
            look = MaterialSource?.Invoke(materialId) ?? MonoBullet.ColorOf(materialId);
            _materials[materialId] = look;
        }
        view.SetMaterial(look);
    }

    /// <summary>True when this bullet hit the entity within its protection time; otherwise records the hit.</summary>
    public bool ContainHitEntity(int bulletKey, int entityId, float interval)
    {
        if (_hitRecords.TryGetValue(bulletKey, out var record) || TryPending(bulletKey, out record))
        {
            if (record.Contains(entityId))
                return true;
            record.Add(entityId, interval);
            return false;
        }
        record = _hitRecordPool.Count > 0 ? _hitRecordPool.Pop() : new BulletHitCooldowns();
        record.Add(entityId, interval);
        _pendingHitKeys.Add(bulletKey);
        _pendingHitRecords.Add(record);
        return false;
    }

    public void RemoveData(int bulletKey)
    {
        if (_hitRecords.ContainsKey(bulletKey))
            _removeQueue.Enqueue(bulletKey);
    }

    /// <summary>A trail effect following a mover, or −1 when there is no effect or no mover.</summary>
    public int GetTrail(int effectId, Vector3 position, float scale)
    {
        if (Effects?.Play(effectId, position, 1f) is not { } fx || TrailSync is null)
            return -1;
        int key = fx is Component c ? TrailSync.Acquire(c.Transform, position, new Vector3(scale), 0f) : -1;
        if (key < 0)
        {
            RecycleEffect(fx);
            return -1;
        }
        _trails[key] = fx;
        return key;
    }

    public void UpdateTrailPos(int key, Vector3 position) => TrailSync?.SetPosition(key, position);

    public void UpdateTrailScale(int key, float scale)
    {
        if (_trails.TryGetValue(key, out var fx) && fx is FxBase f)
            f.SetScale(scale);
    }

    public void RecycleTrail(int key)
    {
        if (!_trails.Remove(key, out var fx))
            return;
        RecycleEffect(fx);
        TrailSync?.Release(key, destroyChildren: false);
    }

    /// <summary>Ends a battle's bullets and records; pools and looks stay.</summary>
    public void Clear()
    {
        _trails.Clear();
        _pendingHitKeys.Clear();
        _pendingHitRecords.Clear();
        _removeQueue.Clear();
        _hitRecords.Clear();
        ClearPool();
    }

    public void ClearPool()
    {
        _scratchKeys.Clear();
        _scratchKeys.AddRange(_active.Keys);
        foreach (int index in _scratchKeys)
            Recycle(index);
        _active.Clear();
    }

    /// <summary>One frame: pending records go live, dropped ones go back, the rest count down; views move.</summary>
    public void Tick(float deltaTime)
    {
        for (int i = 0; i < _pendingHitKeys.Count; i++)
            _hitRecords[_pendingHitKeys[i]] = _pendingHitRecords[i];
        _pendingHitKeys.Clear();
        _pendingHitRecords.Clear();
        while (_removeQueue.TryDequeue(out int key))
        {
            if (_hitRecords.Remove(key, out var record))
            {
                record.Reset();
                _hitRecordPool.Push(record);
            }
        }
        foreach (var record in _hitRecords.Values)
            record.Tick(deltaTime);
        EntitySync?.Sync();
        BulletSync.Tick();
        TrailSync?.Tick();
    }

    protected override void Awake()
    {
        if (_instance.Value is { IsDestroyed: false } && _instance.Value != this)
            throw new InvalidOperationException("A second bullet manager was made.");
        _instance.Value = this;
        var hidden = new GameObject("BulletParent_Hide");
        GameObject.DontDestroyOnLoad(hidden);
        hidden.SetActive(false);
        _hiddenParent = hidden.Transform;
    }

    protected override void Update() => Tick(Time.DeltaTime);

    protected override void OnDestroy()
    {
        if (_instance.Value == this)
            _instance.Value = null;
    }

    private bool TryPending(int key, out BulletHitCooldowns record)
    {
        int i = _pendingHitKeys.IndexOf(key);
        record = i >= 0 ? _pendingHitRecords[i] : null!;
        return i >= 0;
    }

    private void ReturnView(int viewId, MonoBullet view)
    {
        view.Transform.SetParent(_hiddenParent, worldPositionStays: false);
        if (_pools.TryGetValue(viewId, out var pool))
            pool.Enqueue(view);
    }

    private void RecycleEffect(IFxObject fx)
    {
        if (fx is FxBase f)
            f.Recycle();
        else
            Effects?.Return(fx);
    }

    private readonly record struct ActiveBullet(int ViewId, MonoBullet View);
}
